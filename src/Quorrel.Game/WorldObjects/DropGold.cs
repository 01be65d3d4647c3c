namespace Quorrel.WorldObjects;

/// <summary>Flying gold; collecting it gives nothing of its own yet.</summary>
public class DropGold : MagnetUnit
{
    public override void PlayerGet() { }
}
