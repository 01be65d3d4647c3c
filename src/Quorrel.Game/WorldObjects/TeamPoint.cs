namespace Quorrel.WorldObjects;

/// <summary>A spawn place of a team: the match spawns members at its cached position with its rotation.</summary>
public class TeamPoint : Point
{
    /// <summary>The spawn rotation.</summary>
    public Quaternion m_pRot = Quaternion.Identity;
    public ETeam m_eTeam;

    protected override void Awake()
    {
        base.Awake();
        // A point that wakes before the match is collected by the match when it is created.
        if (Match.Instance is { IsDestroyed: false } match) match.AddTeamPoint(this);
        Enabled = false;
    }
}
