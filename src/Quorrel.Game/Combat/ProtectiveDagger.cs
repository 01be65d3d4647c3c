namespace Quorrel.Combat;

/// <summary>A dagger that also shoves its target (or the animal it rides) away from the attacker.</summary>
public class ProtectiveDagger : Dagger
{
    public const float PushForce = 30000f;

    public override void HitAdditionalAffect(Character target, float attack)
    {
        base.HitAdditionalAffect(target, attack);
        var owner = m_pOwner;
        var pushed = target.GetDrivableOrSelf();
        if (owner == null || pushed == null) return;
        var away = target.LocalPosCache - owner.LocalPosCache;
        away = away.LengthSquared() > 1e-10f ? Vector3.Normalize(away) : Vector3.Zero;
        Knockback.Push(pushed, away * PushForce, 3f, 0.1f);
    }
}
