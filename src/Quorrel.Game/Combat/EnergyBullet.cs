namespace Quorrel.Combat;

/// <summary>An energy bolt: a bullet with several trails, all wiped when it is back in the pool.</summary>
public partial class EnergyBullet : Bullet
{
    public override void OnPush()
    {
        base.OnPush();
        ClearTrails();
    }

    /// <summary>Filled with the trail renderer: wipes every trail of the last flight.</summary>
    partial void ClearTrails();
}
