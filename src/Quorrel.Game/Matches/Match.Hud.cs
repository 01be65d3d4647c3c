using Quorrel.Engine.UI;

namespace Quorrel.Matches;

// What the HUD reads of the match, and the HUD's side of the player's binding and the round's life.
public partial class Match
{
    /// <summary>The scene's configuration; the start sequence takes it, the HUD's timer reads the round length.</summary>
    public SceneData? m_pSceneData;
    /// <summary>Per team, per order: the characters that got that order last. The first order makes it.</summary>
    public Dictionary<ETeam, Dictionary<ECommandFlag, List<Character>>>? m_pCommandTakerDict;
    /// <summary>Per team: the ids of the characters that got the team's latest order.</summary>
    public Dictionary<ETeam, HashSet<int>>? m_pCommandTakerIdDict;

    private static InGamePanel? Hud() => InGamePanel.Instance is { } hud && Component.IsAlive(hud) ? hud : null;

    // The selected role's controls: the HUD's buttons, joystick and pad call its handlers.
    partial void BindPlayerInput(Role role) => Hud()?.SetInPutListener(role);

    partial void UnbindPlayerInput() => Hud()?.RemoveAllInPutListener();

    partial void HideHudInfoText()
    {
        if (Hud()?.m_pInfoText is { } info && Component.IsAlive(info)) info.SceneObject.SetActive(false);
    }

    partial void EnableHudCanvas(bool enabled)
    {
        if (Hud()?.GetComponentInParent<Canvas>(true) is { } canvas) canvas.Enabled = enabled;
    }

    partial void EndHudRound()
    {
        if (Hud() is { } hud) hud.m_bInit = false;
    }
}
