namespace Quorrel.Combat;

/// <summary>The plain bullet of guns and mounted weapons; its trail goes when it is back in the pool.</summary>
public partial class Bullet : Projectile
{
    public override void OnPush()
    {
        base.OnPush();
        ClearTrail();
    }

    /// <summary>Filled with the trail renderer: wipes what the last flight drew.</summary>
    partial void ClearTrail();
}
