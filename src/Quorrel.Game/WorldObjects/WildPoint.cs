namespace Quorrel.WorldObjects;

/// <summary>A place in the wild the match travels to, named by its scene.</summary>
public class WildPoint : Point
{
    public string m_sSceneName = "";

    protected override void Start()
    {
        Match.Instance?.AddWildPoint(this);
        Enabled = false;
    }
}
