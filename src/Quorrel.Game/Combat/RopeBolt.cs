namespace Quorrel.Combat;

/// <summary>A grappling bolt: wherever it strikes, its owner (or what the owner rides) is pulled there.</summary>
public class RopeBolt : Projectile
{
    public const float Speed = 15f;
    /// <summary>On the ground the owner lands this far past the impact, on the ground below.</summary>
    public const float LandingAhead = 0.15f;
    private const float ProbeHeight = 2f, ProbeLength = 2.5f;

    public override void Shot(Role? owner, Vector3 position, Vector3 direction)
    {
        base.Shot(owner, position, direction);
        if (Refused(owner)) return;
        m_fSpeed = Speed;
        Face(position, direction);
    }

    public override void OnImpact()
    {
        switch (BoltHit(out var collider))
        {
            case EBoltHit.Item:
            case EBoltHit.Vehicle:
            case EBoltHit.Prop:
                PullOwnerTo(m_vRaycastHit.Point);
                Collect();
                return;
            case EBoltHit.Character:
                if (StruckCharacter(collider!) == null) return;
                PullOwnerTo(m_vRaycastHit.Point);
                Collect();
                return;
            case EBoltHit.Ground:
                PullOwnerTo(LandingPoint(m_vRaycastHit.Point, m_vDirection));
                Collect();
                return;
        }
    }

    /// <summary>The ground just past a ground impact along the flat flight direction, or the impact itself over a drop.</summary>
    public static Vector3 LandingPoint(Vector3 impact, Vector3 direction)
    {
        var flat = new Vector3(direction.X, 0f, direction.Z);
        float length = flat.Length();
        flat = length > 1e-5f ? flat / length : Vector3.Zero;
        var probe = impact + flat * LandingAhead + Vector3.UnitY * ProbeHeight;
        return Physics.Raycast(probe, -Vector3.UnitY, out var hit, ProbeLength, StaticInfo.GroundLayerMask) ? hit.Point : impact;
    }

    public void PullOwnerTo(Vector3 point)
    {
        m_pOwner?.DrivableOrSelfSetPos(point);
        var flash = Match.PopEffect(Match.Instance?.m_pFlashBackPool, 3f);
        if (flash != null) flash.Transform.Position = point;
    }
}
