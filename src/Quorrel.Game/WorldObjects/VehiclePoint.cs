namespace Quorrel.WorldObjects;

/// <summary>A point of a traffic car's route; a teleport point hands the car on to the next teleport point.</summary>
public class VehiclePoint : Point
{
    public bool m_bTransmit;

    protected override void Awake()
    {
        base.Awake();
        // Routes are scene-wide, so the point keeps its place in the world, whatever holds it.
        m_vLocalPosCache = m_pTransform.Position;
    }

    protected override void Start()
    {
        Match.Instance?.AddVehiclePoint(this);
        Enabled = false;
    }
}
