namespace Quorrel.Matches;

// What the HUD reads of the match, and the binding of the local player's role to the HUD.
public partial class Match
{
    public SceneData? m_pSceneData;
    /// <summary>Per team, per order: the characters that got that order last. The first order makes it.</summary>
    public Dictionary<ETeam, Dictionary<ECommandFlag, List<Character>>>? m_pCommandTakerDict;
    /// <summary>Per team: the ids of the characters that got the team's latest order.</summary>
    public Dictionary<ETeam, HashSet<int>>? m_pCommandTakerIdDict;

    // The selected role's controls: the HUD's buttons, joystick and pad call its handlers.
    partial void BindPlayerInput(Role role)
    {
        if (InGamePanel.Instance is { } hud && Component.IsAlive(hud)) hud.SetInPutListener(role);
    }

    partial void UnbindPlayerInput()
    {
        if (InGamePanel.Instance is { } hud && Component.IsAlive(hud)) hud.RemoveAllInPutListener();
    }
}
