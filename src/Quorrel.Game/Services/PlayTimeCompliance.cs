namespace Quorrel.Services;

/// <summary>
/// The play-time compliance gate: until a check has passed, the lobby opens no level select and starts
/// no match, and the advertising hub does not start. It lives on the loading scene and survives loads;
/// each time the lobby scene starts it runs one check.
/// </summary>
public class PlayTimeCompliance : SingletonComponent<PlayTimeCompliance>
{
    public const int PassedCode = 500;
    public const string OpenIdKey = "TapOpenid";

    /// <summary>A check has passed; a new check clears it until it passes again.</summary>
    public static bool m_bHasCheckedCompliance;
    public static IComplianceCheck s_pService = new OfflineComplianceCheck();

    /// <summary>The user the checks are for: the stored one (no platform account exists here).</summary>
    public string m_sUnionId = "";
    private Action<int, string>? m_pComplianceCallback;

    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(Instance, this)) return;
        m_pComplianceCallback = OnComplianceResult;
        World.Scenes.DontDestroyOnLoad(SceneObject);
        World.Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) World.Scenes.SceneLoaded -= OnSceneLoaded;
        base.OnDestroy();
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (scene.BuildIndex == StaticInfo.LobbySceneId) StartCheckCompliance();
    }

    /// <summary>(Re)starts the check; the lobby also calls it when the player asks to play before one passed.</summary>
    public void StartCheckCompliance()
    {
        m_sUnionId = Prefs.GetString(OpenIdKey);
        m_bHasCheckedCompliance = false;
        s_pService.StartCheck(this, m_sUnionId, m_pComplianceCallback ??= OnComplianceResult);
    }

    public void OnComplianceResult(int code, string message)
    {
        switch (code)
        {
            case PassedCode:
                m_bHasCheckedCompliance = true;
                if (m_sUnionId.Length > 0 && Prefs.GetString(OpenIdKey).Length == 0) Prefs.SetString(OpenIdKey, m_sUnionId);
                break;
            case 1000 or 1001 or 1100 or 1200 or 9002:
                break;
            default:
                Log.Info("Compliance", "其他可选回调");
                break;
        }
    }
}
