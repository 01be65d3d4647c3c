namespace Quorrel.Services;

/// <summary>
/// Signs the player in with the platform account and runs the play-time compliance check for it.
/// Until a check has passed, the lobby opens no level select and starts no match, and the advertising
/// hub does not start. It lives on the loading scene and survives loads.
/// </summary>
public class PlayTimeCompliance : SingletonComponent<PlayTimeCompliance>
{
    public const int PassedCode = 500;
    public const string OpenIdKey = "TapOpenid";
    public const float LobbyPollSeconds = 0.1f;
    public const string Scope = "public_profile";

    /// <summary>A check has passed; a new check clears it until it passes again.</summary>
    public static bool m_bHasCheckedCompliance;
    public static IComplianceCheck s_pService = new OfflineComplianceCheck();

    /// <summary>The account the last check found.</summary>
    public IPlatformAccount? m_pAccount;
    /// <summary>The user the check is for: the account's union id, or the stored one.</summary>
    public string m_sUnionId = "";
    private readonly Action<int, string> m_pComplianceCallback;

    public PlayTimeCompliance() => m_pComplianceCallback = OnComplianceResult;

    public static PlatformServiceOptions Options => new()
    {
        ClientId = ServiceSettings.s_sAccountClientId,
        ClientToken = ServiceSettings.s_sAccountClientToken,
        Logging = false,
        Region = "CN",
        Language = "zh_Hans",
        AgeRangeCompliance = false,
    };

    protected override void Awake()
    {
        base.Awake();
        if (ReferenceEquals(Instance, this)) World.Scenes.DontDestroyOnLoad(SceneObject);
    }

    protected override void Start()
    {
        if (ReferenceEquals(Instance, this)) _ = StartRoutine(StartUp);
    }

    /// <summary>Once the lobby is up (looked for every 100 ms): the service starts and the player is signed in or checked.</summary>
    public async Task StartUp()
    {
        // Looked for every 100 ms: once it is there, the start waits for the next tenth of a second.
        double start = World.Time.RealtimeSinceStartup;
        await Frame.Until(static () => UIManager.s_pLobbyPanel != null);
        double waited = World.Time.RealtimeSinceStartup - start;
        double nextLook = Math.Ceiling(waited / LobbyPollSeconds - 1e-6) * LobbyPollSeconds;
        if (nextLook - waited > 1e-6) await Frame.Delay((float)(nextLook - waited), false);
        if (m_bHasCheckedCompliance) return;
        s_pService.Init(this, Options);
        s_pService.RegisterComplianceCallback(m_pComplianceCallback);
        var account = await CurrentAccount(static e => $"本地无有效用户信息 ({e})");
        if (account == null) _ = StartRoutine(() => LoginWithScopes(1f));
        else if (!m_bHasCheckedCompliance) await StartCheckCompliance();
    }

    /// <summary>(Re)starts the check for the current account, signing in first when there is none.</summary>
    public async Task StartCheckCompliance()
    {
        m_pAccount = null;
        var account = await CurrentAccount(static e => $"获取用户信息出现异常：{e}");
        if (account == null)
        {
            _ = StartRoutine(() => LoginWithScopes(0.05f));
            return;
        }
        m_pAccount = account;
        IPlatformAccount.Current = account;
        m_sUnionId = account.UnionId;
        if (string.IsNullOrEmpty(m_sUnionId)) m_sUnionId = Prefs.GetString(OpenIdKey);
        m_bHasCheckedCompliance = false;
        s_pService.StartCompliance(m_sUnionId);
    }

    /// <summary>The service's answer, waited for frame by frame so the steps after it stay on the main thread; a failure is logged as none.</summary>
    private static async Task<IPlatformAccount?> CurrentAccount(Func<string, string> error)
    {
        Task<IPlatformAccount?> query;
        try
        {
            query = s_pService.GetCurrentAccount();
        }
        catch (Exception e)
        {
            Log.Error("Compliance", error(e.Message));
            return null;
        }
        if (!query.IsCompleted) await Frame.Until(() => query.IsCompleted);
        if (query.IsCompletedSuccessfully) return query.Result;
        Log.Error("Compliance", error(query.Exception?.GetBaseException().Message ?? "cancelled"));
        return null;
    }

    /// <summary>Signs in after a wait; a failure is logged and nothing retries until the player asks to play.</summary>
    public async Task LoginWithScopes(float seconds)
    {
        await Frame.Delay(seconds);
        Task<IPlatformAccount> login;
        try
        {
            login = s_pService.LoginWithScopes([Scope]);
        }
        catch (Exception e)
        {
            login = Task.FromException<IPlatformAccount>(e);
        }
        if (!login.IsCompleted) await Frame.Until(() => login.IsCompleted);
        if (!login.IsCompletedSuccessfully)
        {
            Log.Error("Compliance", "Login failed: " + (login.Exception?.GetBaseException().Message ?? "cancelled"));
            return;
        }
        await StartCheckCompliance();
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

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && ReferenceEquals(Instance, this)) s_pService.ExitCompliance();
    }

    protected override void OnApplicationQuit()
    {
        if (ReferenceEquals(Instance, this)) s_pService.ExitCompliance();
    }
}
