namespace Quorrel.Combat;

/// <summary>
/// A ball that hurts the first rival it meets and heals the first mate; it flies through the ground and
/// through blocks, and stops at a rival's shield, a vehicle, a build or a prop.
/// </summary>
public class HealBall : Projectile
{
    public const float Speed = 20f;

    public override void Shot(Role? owner, Vector3 position, Vector3 direction)
    {
        base.Shot(owner, position, direction);
        if (Refused(owner)) return;
        m_fSpeed = Speed;
        Face(position, direction);
    }

    /// <summary>The attack it strikes with.</summary>
    protected virtual float StrikeAttack => m_fAttack;

    /// <summary>The attack a vehicle takes a fifth of.</summary>
    protected virtual float VehicleAttack => m_fAttack;

    /// <summary>Blocks of other teams stop it (a heal ball flies through all of them).</summary>
    protected virtual bool StoppedByBlocks => false;

    /// <summary>The ground stops it (a heal ball flies through).</summary>
    protected virtual bool StoppedByGround => false;

    protected virtual void HealMate(Character mate, Role owner) =>
        Match.PopEffect(Match.Instance?.m_pHealBuffPool, 5f)?.CastDamage(mate, 0.25f, 20, m_fAttack, owner.IsLocalPlayer());

    public override void OnImpact()
    {
        if (m_pOwner is not { } owner) return;
        switch (BoltHit(out var collider))
        {
            case EBoltHit.BulletBlock:
                if (!StoppedByBlocks || OwnTeamBlock(collider!)) return;
                PlayImpactEffect(3);
                Collect();
                return;
            case EBoltHit.Item:
                if (BlockedByRivalShield(collider!, StrikeAttack)) Collect();
                return;
            case EBoltHit.Character:
                if (StruckCharacter(collider!) is not { } character) return;
                if (character.m_eTeam != owner.m_eTeam)
                {
                    if (!character.m_pInvincibleClock.IsExpired) return;
                    HurtRival(character, collider!, StrikeAttack, StrikeAttack);
                }
                else if (!character.IsDie() && !character.m_pPlayingBuffHashSet.Contains(EPlayingBuff.Heal)) HealMate(character, owner);
                Collect();
                return;
            case EBoltHit.Ground:
                if (!StoppedByGround) return;
                PlayImpactEffect(3);
                Collect();
                return;
            case EBoltHit.Vehicle:
                HitWorldObject(EBoltHit.Vehicle, collider!, VehicleAttack);
                PlayImpactEffect(3);
                Collect();
                return;
            case EBoltHit.Prop:
                HitWorldObject(EBoltHit.Prop, collider!, m_fAttack);
                PlayImpactEffect(3);
                Collect();
                return;
        }
    }
}

/// <summary>A sacred ball: a heal ball that strikes with its staff's current attack and stops at the ground and at rivals' blocks.</summary>
public class SacreBall : HealBall
{
    private float CurrentAttack => m_pItem?.Attack() ?? m_fAttack;

    protected override float StrikeAttack => CurrentAttack;
    protected override float VehicleAttack => CurrentAttack;
    protected override bool StoppedByBlocks => true;
    protected override bool StoppedByGround => true;

    protected override void HealMate(Character mate, Role owner) =>
        Match.PopEffect(Match.Instance?.m_pHealBuffPool, 1f)?.CastDamage(mate, 0.25f, 3, 1.3f * CurrentAttack, owner.IsLocalPlayer());
}
