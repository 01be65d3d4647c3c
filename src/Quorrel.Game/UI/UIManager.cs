using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>
/// The panel manager: one cached panel per kind under the scene's "UIRoot", opened, hidden, shown,
/// refreshed and closed by kind; the shared dialog, pop messages and floating texts; the sprite
/// catalogue; and the switches that hide the HUD, the minimap and the lobby behind full-screen panels.
/// It lives across scene loads; the root and the panels belong to each scene.
/// </summary>
public partial class UIManager : SingletonComponent<UIManager>, IDialogService
{
    public const string UIRootName = "UIRoot";
    private const string LogArea = "UI";

    static UIManager() => UITemplates.Register();

    /// <summary>The one panel per kind, shown or hidden; an entry whose panel went with its scene is replaced on the next show.</summary>
    public Dictionary<EUIType, UIBase> m_pActiveUI = new();
    public Transform? m_pUIRoot;
    private bool m_bUIRootMissingLogged;

    // The screens behind the panels register here while they live; the switches skip what is missing.
    public static IHudPanel? s_pInGamePanel;
    public static IBackgroundPanel? s_pMinimap;
    public static IBackgroundPanel? s_pLobbyPanel;

    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(Instance, this)) return;
        World.Scenes.DontDestroyOnLoad(SceneObject);
        GameManager.s_pDialogService = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(GameManager.s_pDialogService, this)) GameManager.s_pDialogService = null;
        base.OnDestroy();
    }

    /// <summary>
    /// Opens the panel of a kind: an open one is left as it is; a hidden one is shown again and given the
    /// new arguments; otherwise it is made from its template under the UI root. A kind without a usable
    /// template is refused with an error and nothing is registered.
    /// </summary>
    public void ShowSurface(EUIType type, params object[] args)
    {
        args ??= [];
        if (m_pActiveUI.TryGetValue(type, out var cached) && Component.IsAlive(cached) && cached.m_bActiveGO) return;
        var panel = Component.IsAlive(cached) ? cached : CreatePanel(type);
        if (panel == null) return;
        panel.ActiveGO = true;
        panel.InitArgs(args);
    }

    private UIBase? CreatePanel(EUIType type)
    {
        string path = AssetPathTool.GetUITypePath(type);
        var template = ResourceCache.Load<Template>(path);
        if (template == null)
        {
            Log.Error(LogArea, $"No panel template at \"{path}\" for {type}; nothing opened.");
            return null;
        }
        SceneObject obj;
        try
        {
            obj = template.Instantiate(World);
        }
        catch (Exception e)
        {
            Log.Error(LogArea, $"Building the panel \"{path}\" failed; nothing opened: {e}");
            return null;
        }
        var panel = obj.GetComponent<UIBase>();
        if (panel == null)
        {
            Log.Error(LogArea, $"The template \"{path}\" has no panel component; nothing opened.");
            SceneObject.DestroyImmediate(obj);
            return null;
        }
        if (obj.GetComponent<RectTransform>() is { } rect) rect.SetParentKeepingLayout(GetUIRoot());
        panel.m_eUIType = type;
        m_pActiveUI[type] = panel;
        return panel;
    }

    private UIBase? Live(EUIType type) =>
        m_pActiveUI.TryGetValue(type, out var panel) && Component.IsAlive(panel) ? panel : null;

    /// <summary>Hides the kind's panel at once: no closing animation, no OnClose.</summary>
    public void HideSurface(EUIType type)
    {
        if (Live(type) is { } panel) panel.ActiveGO = false;
    }

    /// <summary>Shows a hidden panel again as it was, without new arguments.</summary>
    public void DisplaySurface(EUIType type)
    {
        if (Live(type) is { } panel) panel.ActiveGO = true;
    }

    /// <summary>Closes an open panel through its OnClose (its animation, then DisablePanel).</summary>
    public void CloseActiveUIBase(EUIType type)
    {
        if (Live(type) is { m_bActiveGO: true } panel) panel.OnClose();
    }

    public void RefreshUIBase(EUIType type)
    {
        if (Live(type) is { m_bActiveGO: true } panel) panel.RefreshUI();
    }

    public bool UIBaseIsActive(EUIType type) => Live(type) is { m_bActiveGO: true };

    /// <summary>The kind's panel, shown or hidden, as a T; null when none is cached or it is no T.</summary>
    public T? GetUIBase<T>(EUIType type) where T : UIBase => Live(type) as T;

    /// <summary>As <see cref="GetUIBase{T}"/>, but null while the panel is hidden.</summary>
    public T? GetActiveUIBase<T>(EUIType type) where T : UIBase => Live(type) is { m_bActiveGO: true } panel ? panel as T : null;

    /// <summary>The first kind of the list whose panel is open; None when none is.</summary>
    public EUIType GetEnterUIType(IReadOnlyList<EUIType> types)
    {
        for (int i = 0; i < types.Count; i++)
            if (UIBaseIsActive(types[i])) return types[i];
        return EUIType.None;
    }

    /// <summary>
    /// The scene's "UIRoot", looked up again once the cached one went with its scene; the free floating
    /// texts lived under the old root, so they are let go first.
    /// </summary>
    public Transform? GetUIRoot()
    {
        if (m_pUIRoot != null && !m_pUIRoot.SceneObject.IsDestroyed) return m_pUIRoot;
        m_pFlowTextPool.Clear();
        m_pUIRoot = World.Scenes.FindActive(UIRootName)?.Transform;
        if (m_pUIRoot != null) m_bUIRootMissingLogged = false;
        else if (!m_bUIRootMissingLogged)
        {
            m_bUIRootMissingLogged = true;
            Log.Warning(LogArea, $"No \"{UIRootName}\" in the scene; panels and messages are not shown.");
        }
        return m_pUIRoot;
    }

    private static bool Exists(object? target) => target != null && (target is not Component c || Component.IsAlive(c));

    private static void SetRoot(IBackgroundPanel? panel, bool active)
    {
        if (!Exists(panel) || panel!.RootObject is not { } root || root.IsDestroyed) return;
        root.SetActive(active);
        if (active && ReferenceEquals(panel, s_pInGamePanel)) panel.RefreshUI();
    }

    /// <summary>Shows or hides the HUD's controls; showing also refreshes it.</summary>
    public void ActiveInGamePanel(bool active) => SetRoot(s_pInGamePanel, active);

    public void ActiveMinimap(bool active) => SetRoot(s_pMinimap, active);

    public void ActiveLobbyPanel(bool active) => SetRoot(s_pLobbyPanel, active);

    public void ActiveAllBGPanel(bool active)
    {
        ActiveInGamePanel(active);
        ActiveMinimap(active);
        ActiveLobbyPanel(active);
    }

    public void ActiveInGamePanelAndMinimap(bool active)
    {
        ActiveInGamePanel(active);
        ActiveMinimap(active);
    }

    public void ActiveInGamePanelAndMinimapAndNarrat(bool active)
    {
        ActiveInGamePanelAndMinimap(active);
        if (GetActiveUIBase<UIBase>(EUIType.NarratPanel) is INarratUI narration) narration.ActiveUI(active);
    }

    /// <summary>After a delay of game time, shows or hides the HUD's world-space head labels, if they are still there.</summary>
    public void ActiveCharacterHeadUIRoot(bool active, float delay)
    {
        StartRoutine(async () =>
        {
            await Frame.Delay(delay);
            if (Exists(s_pInGamePanel) && s_pInGamePanel!.CharacterHeadUIRoot is { IsDestroyed: false } root) root.SetActive(active);
        });
    }

    public void LobbyRefreshUI()
    {
        if (Exists(s_pLobbyPanel)) s_pLobbyPanel!.RefreshUI();
    }
}
