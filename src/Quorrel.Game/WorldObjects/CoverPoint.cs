namespace Quorrel.WorldObjects;

/// <summary>A place to take cover; hiders walk to one and hunters search them.</summary>
public class CoverPoint : Point
{
    protected override void Start()
    {
        Match.Instance?.AddCoverPoint(this);
        Enabled = false;
    }
}
