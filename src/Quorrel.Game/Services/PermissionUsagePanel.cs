using Quorrel.Engine.UI;

namespace Quorrel.Services;

/// <summary>
/// The permission notice that follows the privacy consent until it is accepted once. The lobby loads
/// behind it, held until the player agrees; refusing quits.
/// </summary>
public class PermissionUsagePanel : UIBase
{
    public Text? m_pContentText;
    public SceneObject? m_pYesButton;
    public SceneObject? m_pNoButton;
    public SceneLoadOperation? m_pLobbySceneLoad;

    public override void InitArgs(object[] args)
    {
        base.InitArgs(args);
        GameUtil.TrySetText(m_pContentText, ConsentTexts.PermissionUsage);
        // Opened again while the lobby waits, the same load stays held.
        if (m_pLobbySceneLoad is { IsDone: false }) return;
        int lobby = Loading.LobbySceneIndex(World.Scenes);
        if (lobby < 0) return;
        m_pLobbySceneLoad = World.Scenes.LoadSceneAsync(lobby);
        m_pLobbySceneLoad.AllowSceneActivation = false;
    }

    public void OnYes()
    {
        Prefs.SetInt(Loading.PermissionUsageKey, 1);
        Prefs.Save();
        if (m_pLobbySceneLoad != null) m_pLobbySceneLoad.AllowSceneActivation = true;
        else Log.Error(Loading.LogArea, "The permission notice holds no lobby load to let in.");
        UIManager.Instance?.CloseActiveUIBase(EUIType.PermissionUsagePanel);
    }

    public void OnNo()
    {
        UIManager.Instance?.CloseActiveUIBase(EUIType.PermissionUsagePanel);
        Application.Quit();
    }
}
