namespace Quorrel.Combat;

/// <summary>The match's hook for exploding props: a blast from the match's pool, 3 s, where the prop was.</summary>
public sealed class PropExplosion : IPropExplosion
{
    public const float Life = 3f;

    public void CastDamage(Role? owner, Vector3 position, float damage, float radius, EGrade grade)
    {
        var blast = Match.PopEffect(Match.Instance?.m_pExplosionPool, Life);
        if (blast == null) return;
        blast.Transform.Position = position;
        blast.CastDamage(owner, position, damage, radius, grade);
    }
}
