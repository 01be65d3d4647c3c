namespace Quorrel.Matches;

/// <summary>The blast of an exploding prop: an explosion popped from the match's pool for 3 s that casts its damage there.</summary>
public interface IPropExplosion
{
    void CastDamage(Role? owner, Vector3 position, float damage, float radius, EGrade grade);
}
