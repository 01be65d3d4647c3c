namespace Quorrel.WorldObjects;

// What weapons ask of a vehicle; its damage model comes with the vehicles themselves.
public partial class Vehicle
{
    /// <summary>The driver; explosions go easier on a vehicle driven by the blast's own team.</summary>
    public Role? m_pOwner;

    private static bool s_bBeHitReported;

    /// <summary>A hit of the given damage; vehicles take no damage yet, said once.</summary>
    public virtual void BeHit(float fDamage)
    {
        if (s_bBeHitReported) return;
        s_bBeHitReported = true;
        Log.Warning("Vehicle", $"Vehicles take no damage yet; a hit of {fDamage} is ignored.");
    }
}
