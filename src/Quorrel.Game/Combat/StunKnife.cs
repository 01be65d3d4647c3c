/*
 * Shot launches the knife and OnImpact sorts each hit by the kind BoltHit returns. Solid things
 * collect it, while a character, or a block for which OwnTeamBlock holds, leaves it uncollected.
 */
namespace Quorrel.Combat;

/// <summary>A thrown knife that stuns each living, vulnerable rival it passes through for 4.5 s and stops at anything solid.</summary>
public class StunKnife : Projectile
{
    public const float Speed = 15f;
    public const float StunSeconds = 4.5f;

    public override void Shot(Role? owner, Vector3 position, Vector3 direction)
    {
        base.Shot(owner, position, direction);
        // A refused shot gets neither the speed nor the facing below.
        if (Refused(owner)) return;
        m_fSpeed = Speed;
        Face(position, direction);
    }

    public override void OnImpact()
    {
        switch (BoltHit(out var collider))
        {
            case EBoltHit.BulletBlock:
                if (OwnTeamBlock(collider!)) return;
                PlayImpactEffect(3);
                Collect();
                return;
            case EBoltHit.Character:
                // A hit stuns only a living character of another team whose invincible clock has
                // expired; without an owner there is no team to compare, so nobody is stunned.
                if (m_pOwner is { } owner && StruckCharacter(collider!) is { } character && character.m_eTeam != owner.m_eTeam
                    && !character.IsDie() && character.m_pInvincibleClock.IsExpired)
                    character.Stun(StunSeconds);
                return;
            case EBoltHit.Item:
            case EBoltHit.Ground:
            case EBoltHit.Vehicle:
            case EBoltHit.Prop:
                Collect();
                return;
        }
    }
}
