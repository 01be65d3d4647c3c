namespace Quorrel.WorldObjects;

// What weapons ask of a build; its health and plate come with the builds themselves.
public partial class Build
{
    private static bool s_bBeHitReported;

    /// <summary>A hit by an attacker; builds take no damage yet, said once.</summary>
    public virtual void BeHit(Role? pAttacker, float fDamage)
    {
        if (s_bBeHitReported) return;
        s_bBeHitReported = true;
        Log.Warning("Build", $"Builds take no damage yet; a hit of {fDamage} is ignored.");
    }
}
