/*
 * Flies as a projectile and decides in OnImpact, by the kind of thing struck, whether to pass on
 * or end. MultipleCastDamage takes a fan of daggers from the match's pool and sends each through
 * CastDamage, which stores the magic and calls Shot. OnPush clears that magic before the dagger is
 * used again.
 */
namespace Quorrel.Combat;

/// <summary>
/// A dagger that hurts a rival with its skill's attack and poisons it for 10 s, the poisoning decided
/// on the thrower's device; a cast throws a fan of five.
/// </summary>
public class PoisonedDagger : Projectile
{
    public const float Speed = 20f;
    public const float PoisonLife = 10f;
    public const float DaggerLife = 5f;
    /// <summary>The fan: along the aim, then turned about the vertical by these degrees.</summary>
    public static readonly float[] FanDegrees = [0f, -20f, -40f, 20f, 40f];

    public Magic? m_pMagic;

    public void CastDamage(Role caster, Vector3 position, Vector3 direction, Magic magic)
    {
        // Set before Shot, which looks up the skill's initial data only when no magic is there.
        m_pMagic = magic;
        Shot(caster, position, direction);
    }

    /// <summary>Five daggers from one point, covering 80 degrees.</summary>
    public static void MultipleCastDamage(Role caster, Vector3 position, Vector3 direction, Magic magic)
    {
        var pool = Match.Instance?.m_pPoisonedDaggerPool;
        foreach (float degrees in FanDegrees)
        {
            var dagger = Match.PopEffect(pool, DaggerLife);
            // A failed pop ends the fan early; the daggers already thrown fly on.
            if (dagger == null) return;
            dagger.CastDamage(caster, position, Vector3.Transform(direction, Quat.AngleAxis(degrees, Vec3.Up)), magic);
        }
    }

    public override void Shot(Role? owner, Vector3 position, Vector3 direction)
    {
        base.Shot(owner, position, direction);
        if (Refused(owner)) return;
        m_fSpeed = Speed;
        if (m_pMagic == null) StaticInfo.Instance.m_pMagicInitialData.TryGetValue(ESkillGroup.PoisonedDagger, out m_pMagic);
        Face(position, direction);
    }

    public override void OnImpact()
    {
        if (m_pOwner is not { } owner) return;
        var kind = BoltHit(out var collider);
        switch (kind)
        {
            case EBoltHit.BulletBlock:
                // A block of the thrower's own team does not stop the dagger.
                if (OwnTeamBlock(collider!)) return;
                PlayImpactEffect(3);
                Collect();
                return;
            case EBoltHit.Item:
                // Only a rival's shield ends the flight here; past other items the dagger flies
                // on.
                if (BlockedByRivalShield(collider!, m_fAttack)) Collect();
                return;
            case EBoltHit.Character:
                // Mates and rivals still invincible are passed through, and the dagger stays live
                // for whatever lies behind.
                if (StruckCharacter(collider!) is not { } rival || rival.m_eTeam == owner.m_eTeam || !rival.m_pInvincibleClock.IsExpired) return;
                // The hurt comes before the poison, so that the death check below sees its result.
                HurtRival(rival, collider!, m_pMagic?.m_fAttack ?? 0f, m_fAttack);
                // A thrower that is remote here skips this, so one device decides and tells the
                // others through SyncPoisonBuff. A rival already marked as poisoned gets no second
                // buff, though each dagger of a fan still hurts.
                if (!rival.IsDie() && !rival.m_pPlayingBuffHashSet.Contains(EPlayingBuff.Poison) && !owner.m_bIsRemote)
                {
                    Match.PopEffect(Match.Instance?.m_pPoisonBuffPool, PoisonLife)?.CastDamage(rival, rival.IsLocalPlayer());
                    if (GameNetworkManager.m_eNetworkMode != ENetworkMode.Offline) GameNetworkManager.Instance?.SyncPoisonBuff(rival.m_iId);
                }
                Collect();
                return;
            case EBoltHit.Ground:
                Collect();
                return;
            case EBoltHit.Vehicle:
            case EBoltHit.Prop:
                HitWorldObject(kind, collider!, m_fAttack);
                Collect();
                return;
        }
    }

    public override void OnPush()
    {
        base.OnPush();
        // Left in place, the old magic would be taken by a later Shot that did not come through
        // CastDamage.
        m_pMagic = null;
    }
}
