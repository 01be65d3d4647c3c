namespace Quorrel.Matches;

// What the HUD reads of the match, and the binding of the local player's role to the HUD.
public partial class Match
{
    /// <summary>Seconds left of the round; the round rules count it down.</summary>
    public float m_fRoundEndTime = SceneData.DefaultRoundEndTime;
    public SceneData? m_pSceneData;
    /// <summary>The team of the local player, set when its role is selected.</summary>
    public ETeam m_ePlayerTeam;
    /// <summary>Per team, per order: the characters that got that order last. The first order makes it.</summary>
    public Dictionary<ETeam, Dictionary<ECommandFlag, List<Character>>>? m_pCommandTakerDict;
    /// <summary>Per team: the ids of the characters that got the team's latest order.</summary>
    public Dictionary<ETeam, HashSet<int>>? m_pCommandTakerIdDict;

    /// <summary>The role becomes the local player's: the HUD's controls bind to it and the camera follows it.</summary>
    public void SetSelectedRole(Role role)
    {
        m_pPlayer = role;
        m_ePlayerTeam = role.m_eTeam;
        if (InGamePanel.Instance is { } hud && Component.IsAlive(hud)) hud.SetInPutListener(role);
        FollowSelectedRole(role);
    }

    /// <summary>Filled by the camera rig's wiring.</summary>
    partial void FollowSelectedRole(Role role);

    partial void UnbindPlayerInput()
    {
        if (InGamePanel.Instance is { } hud && Component.IsAlive(hud)) hud.RemoveAllInPutListener();
    }
}
