namespace Quorrel.Combat;

/// <summary>A very fast bolt that raises an upright ice wall, facing along its flight, where it meets the ground or a rival's block.</summary>
public class IceWallBolt : Projectile
{
    public const float Speed = 100f;
    public const float WallLife = 30f;

    public Quaternion m_qWallRotation = Quaternion.Identity;

    public override void Shot(Role? owner, Vector3 position, Vector3 direction)
    {
        base.Shot(owner, position, direction);
        if (Refused(owner)) return;
        m_fSpeed = Speed;
        m_qWallRotation = UprightAlong(direction);
        m_pTransform.SetPositionAndRotation(position, m_qWallRotation);
    }

    /// <summary>The rotation that stands upright and looks along the flat part of a direction (none for a vertical one).</summary>
    public static Quaternion UprightAlong(Vector3 direction)
    {
        var flat = new Vector3(direction.X, 0f, direction.Z);
        return flat.LengthSquared() > 1e-10f ? Quat.LookRotation(Vector3.Normalize(flat)) : Quaternion.Identity;
    }

    public override void OnImpact()
    {
        switch (BoltHit(out var collider))
        {
            case EBoltHit.BulletBlock:
                if (OwnTeamBlock(collider!)) return;
                RaiseWall();
                Collect();
                return;
            case EBoltHit.Ground:
                RaiseWall();
                Collect();
                return;
            case EBoltHit.Vehicle:
            case EBoltHit.Prop:
                Collect();
                return;
        }
    }

    private void RaiseWall()
    {
        var wall = Match.PopEffect(Match.Instance?.m_pIceWallPool, WallLife);
        wall?.Transform.SetPositionAndRotation(m_vRaycastHit.Point, m_qWallRotation);
    }
}
