namespace Quorrel.WorldObjects;

/// <summary>A place with a good view of the scene.</summary>
public class AdvantagePoint : Point
{
    protected override void Start()
    {
        Match.Instance?.AddAdvantagePoint(this);
        Enabled = false;
    }
}
