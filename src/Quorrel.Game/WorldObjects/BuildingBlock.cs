namespace Quorrel.WorldObjects;

/// <summary>A wall or floor block: off the anchors it stands on whole metres; its user may tear it down for a refund.</summary>
public class BuildingBlock : Build
{
    protected override void PlaceOffAnchors(ref Vector3 target, ref Quaternion rotation) => target = WholeMetres(target);

    public override void DoInteract(Role role)
    {
        base.DoInteract(role);
        Confirm(Language.AreYouSureToRemove, () => BuildDestroy(role));
    }
}
