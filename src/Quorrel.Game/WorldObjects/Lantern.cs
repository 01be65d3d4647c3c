namespace Quorrel.WorldObjects;

/// <summary>A lantern set down in the world; removing it gives nothing back and tells nobody.</summary>
public class Lantern : Build
{
    public override void DoInteract(Role role)
    {
        base.DoInteract(role);
        Confirm(Language.AreYouSureToRemove, Collect);
    }
}
