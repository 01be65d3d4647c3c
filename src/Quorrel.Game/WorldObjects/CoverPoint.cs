namespace Quorrel.WorldObjects;

/// <summary>A place to hide behind; bots search and flee to these.</summary>
public class CoverPoint : Point
{
    protected override void Awake()
    {
        base.Awake();
        // A point that wakes before the match is collected by the match when it is created.
        if (Match.Instance is { IsDestroyed: false } match) match.AddCoverPoint(this);
        Enabled = false;
    }
}
