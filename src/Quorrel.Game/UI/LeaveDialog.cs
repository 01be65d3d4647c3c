namespace Quorrel.UI;

/// <summary>
/// The HUD's leave dialog: Yes saves and goes back to the world scene when the match has a player,
/// No just closes. The HUD's opener decides whether to offer it (offline, with a player).
/// </summary>
public static class LeaveDialog
{
    // Made once: the dialog is opened again and again in a session.
    private static readonly Action s_pYes = OnLeaveDialogYes;
    private static readonly Action s_pNo = OnLeaveDialogNo;

    public static void Show()
    {
        if (UIManager.Instance is not { IsDestroyed: false } manager)
        {
            Log.Warning("UI", "No panel manager; the leave dialog is not shown.");
            return;
        }
        manager.ShowDialog(Language.DoYouWantToLeave, s_pYes, s_pNo, "", "");
    }

    public static void OnLeaveDialogYes()
    {
        UIManager.Instance?.HideDialog();
        if (GameNetworkManager.s_pMatch is not { HasLocalPlayer: true }) return;
        if (GameManager.Instance is not { IsDestroyed: false } game)
        {
            Log.Warning("UI", "No game manager; the world scene is not loaded.");
            return;
        }
        game.LoadSceneAndSave("", default);
    }

    public static void OnLeaveDialogNo() => UIManager.Instance?.HideDialog();
}
