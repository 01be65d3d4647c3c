namespace Quorrel.WorldObjects;

/// <summary>A place with a good view; bots take one within a range.</summary>
public class AdvantagePoint : Point
{
    protected override void Awake()
    {
        base.Awake();
        if (Match.Instance is { IsDestroyed: false } match) match.AddAdvantagePoint(this);
        Enabled = false;
    }
}
