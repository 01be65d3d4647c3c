namespace Quorrel.WorldObjects;

/// <summary>A flying gem; collecting it gives nothing of its own yet.</summary>
public class DropGem : MagnetUnit
{
    public override void PlayerGet() { }
}
