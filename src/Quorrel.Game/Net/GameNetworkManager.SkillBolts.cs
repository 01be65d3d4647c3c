namespace Quorrel.Net;

// The skill bolts and bombs (ops 42, 43, 47-49, 52, 54, 55, 57, 59, 60, 66, 70): senders and receivers.
// A receiver casts on the caster's replica the same start its device ran, from the match's pools.
public partial class GameNetworkManager
{
    /// <summary>Op 42: caster, point, direction, skill group — 30 bytes.</summary>
    public void SyncPoisonedDagger(int iId, Vector3 vPos, Vector3 vDir, ESkillGroup eSkillGroup) => SyncBoltCast(EFrameOp.PoisonedDagger, iId, vPos, vDir, eSkillGroup);

    /// <summary>Op 43: caster, hip point, direction — 28 bytes.</summary>
    public void SyncStunKnife(int iId, Vector3 vHipPos, Vector3 vDir) => SyncBoltCast(EFrameOp.StunKnife, iId, vHipPos, vDir);

    /// <summary>Op 47: caster, point, direction, skill group — 30 bytes.</summary>
    public void SyncPushBomb(int iId, Vector3 vPos, Vector3 vDir, ESkillGroup eSkillGroup) => SyncBoltCast(EFrameOp.PushBomb, iId, vPos, vDir, eSkillGroup);

    /// <summary>Op 48: caster, point, direction — 28 bytes.</summary>
    public void SyncAbsorbBomb(int iId, Vector3 vPos, Vector3 vDir) => SyncBoltCast(EFrameOp.AbsorbBomb, iId, vPos, vDir);

    /// <summary>Op 49: caster, point, direction, skill group — 30 bytes.</summary>
    public void SyncRopeBolt(int iId, Vector3 vPos, Vector3 vDir, ESkillGroup eSkillGroup) => SyncBoltCast(EFrameOp.RopeBolt, iId, vPos, vDir, eSkillGroup);

    /// <summary>Op 52: caster, point, direction, skill group — 30 bytes.</summary>
    public void SyncSkillMortar(int iId, Vector3 vPos, Vector3 vDir, ESkillGroup eSkillGroup) => SyncBoltCast(EFrameOp.SkillMortar, iId, vPos, vDir, eSkillGroup);

    /// <summary>Op 54: caster, point, direction — 28 bytes.</summary>
    public void SyncShieldBolt(int iId, Vector3 vPos, Vector3 vDir) => SyncBoltCast(EFrameOp.ShieldBolt, iId, vPos, vDir);

    /// <summary>Op 55: caster, point, direction — 28 bytes.</summary>
    public void SyncHealBall(int iId, Vector3 vPos, Vector3 vDir) => SyncBoltCast(EFrameOp.HealBall, iId, vPos, vDir);

    /// <summary>Op 57: caster, point, direction — 28 bytes; peers start the ball 2 m ahead of the point.</summary>
    public void SyncPinBall(int iId, Vector3 vPos, Vector3 vDir) => SyncBoltCast(EFrameOp.PinBall, iId, vPos, vDir);

    /// <summary>Op 59: caster, point, direction — 28 bytes.</summary>
    public void SyncDogMagic(int iId, Vector3 vPos, Vector3 vDir) => SyncBoltCast(EFrameOp.DogMagic, iId, vPos, vDir);

    /// <summary>Op 60: caster, point, direction — 28 bytes.</summary>
    public void SyncIceWall(int iId, Vector3 vPos, Vector3 vDir) => SyncBoltCast(EFrameOp.IceWall, iId, vPos, vDir);

    /// <summary>Op 66: caster, point, direction — 28 bytes.</summary>
    public void SyncSkillFlashbang(int iId, Vector3 vPos, Vector3 vDir) => SyncBoltCast(EFrameOp.SkillFlashbang, iId, vPos, vDir);

    /// <summary>Op 70: caster, point, direction, skill group — 30 bytes.</summary>
    public void SyncTimeBomb(int iId, Vector3 vPos, Vector3 vDir, ESkillGroup eSkillGroup) => SyncBoltCast(EFrameOp.TimeBomb, iId, vPos, vDir, eSkillGroup);

    private void SyncBoltCast(EFrameOp op, int iId, Vector3 vPos, Vector3 vDir)
    {
        WriteBoltCast(iId, vPos, vDir);
        WriteToSyncBuffer((byte)op, m_pOpStream);
    }

    private void SyncBoltCast(EFrameOp op, int iId, Vector3 vPos, Vector3 vDir, ESkillGroup eSkillGroup)
    {
        WriteBoltCast(iId, vPos, vDir);
        m_pOpWriter.Write((ushort)eSkillGroup);
        WriteToSyncBuffer((byte)op, m_pOpStream);
    }

    private void WriteBoltCast(int iId, Vector3 vPos, Vector3 vDir)
    {
        ResetOpStream();
        m_pOpWriter.Write(iId);
        m_pOpWriter.Write(vPos.X);
        m_pOpWriter.Write(vPos.Y);
        m_pOpWriter.Write(vPos.Z);
        m_pOpWriter.Write(vDir.X);
        m_pOpWriter.Write(vDir.Y);
        m_pOpWriter.Write(vDir.Z);
    }

    public void SyncPoisonedDaggerFromOthers(int iId, Vector3 vPos, Vector3 vDir, ESkillGroup eSkillGroup)
    {
        if (BoltCaster(EFrameOp.PoisonedDagger, iId, vPos, ref vDir) is not { } role) return;
        if (!TryTemplateMagic(EFrameOp.PoisonedDagger, eSkillGroup, out var magic)) return;
        PoisonedDagger.MultipleCastDamage(role, vPos, vDir, magic);
    }

    public void SyncStunKnifeFromOthers(int iId, Vector3 vHipPos, Vector3 vDir)
    {
        if (BoltCaster(EFrameOp.StunKnife, iId, vHipPos, ref vDir) is not { } role) return;
        Match.PopEffect(Match.Instance?.m_pStunKnifePool, SkillBoltLives.StunKnife)?.Shot(role, vHipPos, vDir);
    }

    public void SyncPushBombFromOthers(int iId, Vector3 vPos, Vector3 vDir, ESkillGroup eSkillGroup)
    {
        if (BoltCaster(EFrameOp.PushBomb, iId, vPos, ref vDir) is not { } role) return;
        if (!TryTemplateMagic(EFrameOp.PushBomb, eSkillGroup, out var magic)) return;
        Match.PopEffect(Match.Instance?.m_pPushBombPool, SkillBoltLives.PushBomb)?.CastDamage(role, vPos, vDir, magic);
    }

    public void SyncAbsorbBombFromOthers(int iId, Vector3 vPos, Vector3 vDir)
    {
        if (BoltCaster(EFrameOp.AbsorbBomb, iId, vPos, ref vDir) is not { } role) return;
        Match.PopEffect(Match.Instance?.m_pAbsorbBombPool, SkillBoltLives.AbsorbBomb)?.Shot(role, vPos, vDir);
    }

    public void SyncRopeBoltFromOthers(int iId, Vector3 vPos, Vector3 vDir, ESkillGroup eSkillGroup)
    {
        if (BoltCaster(EFrameOp.RopeBolt, iId, vPos, ref vDir) is not { } role) return;
        if (!TryTemplateMagic(EFrameOp.RopeBolt, eSkillGroup, out var magic)) return;
        Match.PopEffect(Match.Instance?.m_pRopeBoltPool, magic.m_fDuration)?.Shot(role, vPos, vDir);
    }

    public void SyncSkillMortarFromOthers(int iId, Vector3 vPos, Vector3 vDir, ESkillGroup eSkillGroup)
    {
        if (BoltCaster(EFrameOp.SkillMortar, iId, vPos, ref vDir) is not { } role) return;
        if (!TryTemplateMagic(EFrameOp.SkillMortar, eSkillGroup, out var magic)) return;
        Match.PopEffect(Match.Instance?.m_pSkillMortarPool, SkillBoltLives.SkillMortar)?.CastDamage(role, vPos, vDir, magic);
    }

    public void SyncShieldBoltFromOthers(int iId, Vector3 vPos, Vector3 vDir)
    {
        if (BoltCaster(EFrameOp.ShieldBolt, iId, vPos, ref vDir) is not { } role) return;
        Match.PopEffect(Match.Instance?.m_pShieldBoltPool, SkillBoltLives.ShieldBolt)?.Shot(role, vPos, vDir);
    }

    public void SyncHealBallFromOthers(int iId, Vector3 vPos, Vector3 vDir)
    {
        if (BoltCaster(EFrameOp.HealBall, iId, vPos, ref vDir) is not { } role) return;
        Match.PopEffect(Match.Instance?.m_pHealBallPool, SkillBoltLives.HealBall)?.Shot(role, vPos, vDir);
    }

    /// <summary>The ball starts 2 m ahead of the point along the replica's own forward.</summary>
    public void SyncPinBallFromOthers(int iId, Vector3 vPos, Vector3 vDir)
    {
        if (BoltCaster(EFrameOp.PinBall, iId, vPos, ref vDir) is not { } role) return;
        Match.PopEffect(Match.Instance?.m_pPinBallPool, SkillBoltLives.PinBall)?.Shot(role, SkillBoltLives.PinBallStart(role, vPos), vDir);
    }

    public void SyncDogMagicFromOthers(int iId, Vector3 vPos, Vector3 vDir)
    {
        if (BoltCaster(EFrameOp.DogMagic, iId, vPos, ref vDir) is not { } role) return;
        Match.PopEffect(Match.Instance?.m_pDogMagicBoltPool, SkillBoltLives.DogMagic)?.Shot(role, vPos, vDir);
    }

    public void SyncIceWallFromOthers(int iId, Vector3 vPos, Vector3 vDir)
    {
        if (BoltCaster(EFrameOp.IceWall, iId, vPos, ref vDir) is not { } role) return;
        Match.PopEffect(Match.Instance?.m_pIceWallBoltPool, SkillBoltLives.IceWall)?.Shot(role, vPos, vDir);
    }

    public void SyncSkillFlashbangFromOthers(int iId, Vector3 vPos, Vector3 vDir)
    {
        if (BoltCaster(EFrameOp.SkillFlashbang, iId, vPos, ref vDir) is not { } role) return;
        Match.PopEffect(Match.Instance?.m_pSkillFlashbangPool, 0f)?.CastDamage(role, vPos, vDir);
    }

    public void SyncTimeBombFromOthers(int iId, Vector3 vPos, Vector3 vDir, ESkillGroup eSkillGroup)
    {
        if (BoltCaster(EFrameOp.TimeBomb, iId, vPos, ref vDir) is not { } role) return;
        if (!TryTemplateMagic(EFrameOp.TimeBomb, eSkillGroup, out var magic)) return;
        Match.PopEffect(Match.Instance?.m_pTimeBombPool, SkillBoltLives.TimeBomb)?.CastDamage(role, vPos, vDir, magic);
    }

    /// <summary>
    /// The caster of a received bolt, when the bolt leaves from within its reach; a direction longer than a
    /// unit is cut to one, so a peer cannot send a bolt faster than the skill flies.
    /// </summary>
    private Role? BoltCaster(EFrameOp op, int iId, Vector3 vPos, ref Vector3 vDir)
    {
        var role = FindSkillCaster(op, iId);
        if (role == null) return null;
        if (!WithinShotReach(role, vPos))
        {
            Reject(op, "unit {0} cast from beyond its reach", iId);
            return null;
        }
        float length = vDir.Length();
        if (length > 1f) vDir /= length;
        return role;
    }
}
