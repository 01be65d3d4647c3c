/*
 * Launches a projectile turned to face its flight direction, and empties its two optional trails
 * in OnPush so that one flight's streak does not join the next.
 */
using Quorrel.Engine.Rendering;

namespace Quorrel.Combat;

/// <summary>A plain flying ball of fire with two trails.</summary>
public class FireBall : Projectile
{
    public TrailRenderer? m_pTrailRenderer0;
    public TrailRenderer? m_pTrailRenderer1;

    public override void Shot(Role? owner, Vector3 position, Vector3 direction)
    {
        base.Shot(owner, position, direction);
        PlaceForLaunch(position, Facing(direction));
    }

    public override void OnPush()
    {
        base.OnPush();
        m_pTrailRenderer0?.Clear();
        m_pTrailRenderer1?.Clear();
    }
}
