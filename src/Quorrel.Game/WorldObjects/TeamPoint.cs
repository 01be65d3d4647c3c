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
        var match = Match.Instance;
        if (match == null || match.IsDestroyed)
            Log.Warning("Match", $"Team point {Name} woke outside a match; nobody spawns at it.");
        else match.AddTeamPoint(this);
        Enabled = false;
    }
}
