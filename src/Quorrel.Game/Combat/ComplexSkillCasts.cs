namespace Quorrel.Combat;

/// <summary>
/// The casts of the earthshatter, sword-wave and barrage skills: one start call each, run by the
/// caster's own cast and by the receiver of its op alike, and the cast entries that aim, start and send.
/// </summary>
public static class ComplexSkillCasts
{
    public const float EarthshatterLife = 4f;
    public const float SwordEnergyWaveLife = 40f;
    public const float MissileLife = 4f;
    /// <summary>Missiles one barrage cast fires, one op each.</summary>
    public const int BarrageMissiles = 4;

    public static void RegisterCasts()
    {
        MagicCastRegistry.Register(ESkillGroup.Earthshatter, static (in MagicCast cast) =>
        {
            var caster = cast.Caster;
            var feet = caster.LocalPosCache;
            var direction = Aim(feet, caster.m_vLookAtPos, level: true);
            StartEarthshatter(caster, feet, direction, cast.Template);
            if (Sends(caster)) GameNetworkManager.Instance?.SyncEarthshatter(caster.m_iId, feet, direction, cast.Template.m_eMagic);
        });
        MagicCastRegistry.Register(ESkillGroup.SwordEnergyWave, static (in MagicCast cast) =>
        {
            var caster = cast.Caster;
            var hip = caster.OffsetHipPos();
            var direction = Aim(hip, caster.m_vLookAtPos, level: false);
            StartSwordEnergyWave(caster, hip, direction, cast.Template);
            if (Sends(caster)) GameNetworkManager.Instance?.SyncSwordEnergyWave(caster.m_iId, hip, direction, cast.Template.m_eMagic);
        });
        MagicCastRegistry.Register(ESkillGroup.Barrage, static (in MagicCast cast) =>
        {
            var caster = cast.Caster;
            var hip = caster.OffsetHipPos();
            var direction = Aim(hip, caster.m_vLookAtPos, level: false);
            for (int i = 0; i < BarrageMissiles; i++)
            {
                StartMissile(caster, hip, direction);
                if (Sends(caster)) GameNetworkManager.Instance?.SyncBarrage(caster.m_iId, hip, direction);
            }
        });
    }

    public static Earthshatter? StartEarthshatter(Role caster, Vector3 position, Vector3 direction, Magic magic)
    {
        var wave = Match.PopEffect(Match.Instance?.m_pEarthshatterPool, EarthshatterLife);
        wave?.CastDamage(caster, position, direction, magic);
        return wave;
    }

    public static SwordEnergyWave? StartSwordEnergyWave(Role caster, Vector3 position, Vector3 direction, Magic magic)
    {
        var wave = Match.PopEffect(Match.Instance?.m_pSwordEnergyWavePool, SwordEnergyWaveLife);
        wave?.CastDamage(caster, position, direction, magic);
        return wave;
    }

    public static Missile? StartMissile(Role caster, Vector3 position, Vector3 direction)
    {
        var missile = Match.PopEffect(Match.Instance?.m_pMissilePool, MissileLife);
        missile?.Shot(caster, position, direction);
        return missile;
    }

    /// <summary>The unit direction from a point to the look point, level when asked; zero when they meet within 1e-5.</summary>
    public static Vector3 Aim(Vector3 from, Vector3 lookAt, bool level)
    {
        var aim = lookAt - from;
        if (level) aim.Y = 0f;
        return Vec3.Normalized(aim);
    }

    private static bool Sends(Role caster) => GameNetworkManager.m_eNetworkMode != ENetworkMode.Offline && !caster.m_bIsRemote;
}
