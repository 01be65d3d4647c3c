using System.Text.Json;

namespace Quorrel.Services;

/// <summary>
/// The configuration the game starts with: a JSON text (none in this build, so the default record
/// applies) that can hide the advertising objects and tell an old client to download a new one.
/// </summary>
public class ServerConfiguration : SingletonComponent<ServerConfiguration>
{
    public const string ClientTooOldText = "客户端版本过低，请重新下载";
    /// <summary>The version of the released players; other platforms (editors, other phones) count as 0.</summary>
    public const int PlayerClientVersion = 999;

    private static readonly JsonSerializerOptions s_pJsonOptions = new() { IncludeFields = true };

    /// <summary>Null until the configuration step ran; never null after it.</summary>
    public Config? m_pConfig;
    /// <summary>The text that was parsed.</summary>
    public string m_sResultJson = "";
    private string m_sConfigJson = "";

    public static string m_sAppID => ServiceSettings.s_sAdAppId;
    public static string m_sBannerId => ServiceSettings.s_sAdBannerId;
    public static string m_sFullScreenId => ServiceSettings.s_sAdFullScreenId;
    public static string m_sVideoId => ServiceSettings.s_sAdVideoId;
    public static string m_sInterstitialId => "";

    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(Instance, this)) return;
        m_pConfig = null;
        // The advertising hub waits for the record after the loading scene is gone.
        World.Scenes.DontDestroyOnLoad(SceneObject);
    }

    protected override void Start() => StartRoutine(LoadWebJsonConfig);

    public async Task LoadWebJsonConfig()
    {
        ApplyConfigJson(m_sConfigJson);
        await Frame.Next();
    }

    /// <summary>Parses the text into the record and acts on it; a text that gives no record leaves the defaults.</summary>
    public void ApplyConfigJson(string json)
    {
        m_sResultJson = json ?? "";
        var config = Parse(m_sResultJson);
        if (config == null)
        {
            m_pConfig = new Config();
            return;
        }
        m_pConfig = config;
        SwitchAdObjects(config.m_bShowAD);
        if (LocalClientVersion(Application.Platform) < config.m_iVersion) ShowClientTooOld(config.m_sDownloadURL);
    }

    private static Config? Parse(string json)
    {
        if (string.IsNullOrWhiteSpace(json)) return null;
        try
        {
            return JsonSerializer.Deserialize<Config>(json, s_pJsonOptions);
        }
        catch (JsonException e)
        {
            Log.Warning("Config", $"The configuration text is not a configuration; the defaults apply: {e.Message}");
            return null;
        }
    }

    private static void SwitchAdObjects(bool show)
    {
        if (AdRewardManager.Instance is not { } hub) return;
        foreach (var obj in hub.m_pADSwitchGoList)
            if (obj != null && !obj.IsDestroyed) obj.SetActive(show);
    }

    public static int LocalClientVersion(RuntimePlatform platform) => platform switch
    {
        // The desktop builds count as the Windows player.
        RuntimePlatform.Android or RuntimePlatform.WindowsPlayer or RuntimePlatform.WebGLPlayer
            or RuntimePlatform.LinuxPlayer or RuntimePlatform.OSXPlayer => PlayerClientVersion,
        _ => 0,
    };

    private static void ShowClientTooOld(string? downloadUrl)
    {
        var dialogs = GameManager.s_pDialogService;
        if (dialogs == null)
        {
            Log.Error("Config", "This client is too old to play, and there is no dialog to say so; quitting.");
            Application.Quit();
            return;
        }
        dialogs.ShowDialog(ClientTooOldText, () =>
        {
            if (!string.IsNullOrEmpty(downloadUrl)) Application.OpenURL(downloadUrl);
            Application.Quit();
        }, Application.Quit, "", "");
    }
}
