using Quorrel.Engine.UI;

namespace Quorrel.Services;

/// <summary>Pages outside the game, opened in the system's browser from the build's settings only.</summary>
public static class Links
{
    /// <summary>Opens the page a setting names; an empty setting is one log line and opens nothing.</summary>
    public static bool Open(string name, string address)
    {
        if (string.IsNullOrWhiteSpace(address))
        {
            Log.Info("Links", $"No {name} address is set for this build; nothing opens.");
            return false;
        }
        return Application.OpenURL(address);
    }

    public static bool OpenSteam() => Open("PC store", ServiceSettings.s_sSteamPage);
}

/// <summary>The PC-version button.</summary>
public sealed class SteamButton : Component
{
    public Text? m_pText;
    public Image? m_pImage;

    protected override void Start()
    {
        if (m_pText != null)
        {
            m_pText.Value = Language.OpenSteam;
            m_pText.Enabled = true;
        }
        if (m_pImage != null) m_pImage.Enabled = true;
    }

    public void OnGoToSteam() => Links.OpenSteam();
}

/// <summary>Opens the game's page in the mobile store.</summary>
public sealed class TapTapUpdate : Component
{
    public void OnTapTapUpdate() => _ = StartRoutine(OpenStorePage);

    private static async Task OpenStorePage()
    {
        await Frame.Next();
        if (!Links.Open("store", ServiceSettings.s_sStorePage)) Log.Info("Links", "The store page did not open.");
    }
}

/// <summary>The players' group button.</summary>
public sealed class GameClubButton : Component
{
    public Text? m_pGameClubText;
    public Image? m_pGameClubImage;
    public Sprite? m_pQQGroupSprite;
    public Sprite? m_pGameClubSprite;

    protected override void Start()
    {
        if (m_pGameClubText != null) m_pGameClubText.Value = "QQ群";
        if (m_pGameClubImage != null && m_pQQGroupSprite != null) m_pGameClubImage.Sprite = m_pQQGroupSprite;
    }

    public void OnGameClub() => Links.Open("group invitation", ServiceSettings.s_sGroupInvite);
}

/// <summary>Opens the maker's sponsorship page.</summary>
public sealed class Afdian : Component
{
    public void ShowAfdian() => Links.Open("sponsorship", ServiceSettings.s_sSponsorPage);
}

/// <summary>The special-thanks panel; its texts are set on the template.</summary>
public class SupportNamePanel : UIBase
{
    public const string TemplatePath = "UI/SupportNamePanel";

    public Text? m_pTitleText;
    public Text? m_pContent;
    public Text? m_pCloseText;
    public SceneObject? m_pOpenBiliBiliButton;

    public override void InitArgs(object[] args) => base.InitArgs(args);

    public void OnOpenBiliBili() => Links.Open("video channel", ServiceSettings.s_sVideoChannel);
}

/// <summary>Shows its object only in the builds of the channels whose flag is set; this build is one channel.</summary>
public sealed class DisableSDKSceneObject : Component
{
    public bool HYKB = true, FTNN = true, TTT = true, TapTap = true, SSTT = true, AppStore = true, KKP = true,
        GooglePlay = true, WXMini = true, ForeignTapTap = true, ForeignAppStore = true, MoMoYu = true, WuFan = true,
        ExclusiveTapTap = true, XiaoMi = true;

    protected override void Awake() => SceneObject.SetActive(ExclusiveTapTap);
}

/// <summary>Hides its object.</summary>
public sealed class DisableMobileSceneObject : Component
{
    protected override void Awake() => SceneObject.SetActive(false);
}

public sealed class ShareApp : Component { }

public sealed class DestroyOnPC : Component { }

public sealed class LoadOnPC : Component
{
    public string m_sSceneName = "";
}

/// <summary>Logs what touches it.</summary>
public sealed class TestScript : Unit
{
    public Collider? m_pCollider;
    public Rigidbody? m_pRigidbody;

    protected override void OnCollisionEnter(Collision collision) => Log.Error("Test", "C");

    protected override void OnTriggerEnter(Collider other) =>
        Log.Error("Test", $"{SceneObject.Name}T{other.SceneObject.Name} {other.AttachedRigidbody?.Velocity ?? Vector3.Zero}");
}

/// <summary>Kicks the recoil under test while the left button is held, at most eight times a second.</summary>
public sealed class WepaonRecoilTest : Component
{
    public const float Interval = 0.125f;
    public New_Weapon_Recoil_Script? m_pNew_Weapon_Recoil_Script;
    public GameClock m_pTestClock = new(Interval);

    protected override void Update()
    {
        if (!m_pTestClock.IsExpired) return;
        m_pTestClock.Restart();
        if (World.Input.GetKey(Quorrel.Engine.Input.KeyCode.Mouse0)) m_pNew_Weapon_Recoil_Script?.Fire();
    }
}
