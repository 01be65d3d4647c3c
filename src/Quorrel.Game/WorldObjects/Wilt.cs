namespace Quorrel.WorldObjects;

/// <summary>What is left of a plant that wilted: its behaviour runs again once it stands, and using it clears it away.</summary>
public class Wilt : Build
{
    public override void DoDeploy()
    {
        base.DoDeploy();
        EnabledBehaviour = true;
    }

    public override void DoInteract(Role role)
    {
        base.DoInteract(role);
        Collect();
    }
}
