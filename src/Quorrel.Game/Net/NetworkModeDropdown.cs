using Quorrel.Engine.UI;

namespace Quorrel.Net;

/// <summary>
/// The lobby's choice of network mode: a drop-down of captions, each naming a mode. It starts on
/// Offline; a choice sets the hub's mode and stores its number under "NetworkMode", which nothing reads back.
/// </summary>
public class NetworkModeDropdown : Component
{
    public const string NetworkModeKey = "NetworkMode";

    /// <summary>The modes offered, in list order; a new way to play is one more row.</summary>
    public static readonly (string Caption, ENetworkMode Mode)[] s_pModeOptions =
    [
        ("单机", ENetworkMode.Offline),
        ("局域网", ENetworkMode.Lan),
        ("联机", ENetworkMode.TapTap),
    ];

    public Dropdown? m_pNetworkModeDropdown;
    /// <summary>Caption text → mode, filled from the options when the control wakes.</summary>
    public readonly Dictionary<string, ENetworkMode> m_pModeTable = new(StringComparer.Ordinal);

    protected override void Awake()
    {
        m_pModeTable.Clear();
        foreach (var (caption, mode) in s_pModeOptions) m_pModeTable[caption] = mode;
    }

    protected override void Start()
    {
        var dropdown = m_pNetworkModeDropdown;
        if (dropdown == null) return;
        if (dropdown.Options.Count == 0)
        {
            var captions = new string[s_pModeOptions.Length];
            for (int i = 0; i < captions.Length; i++) captions[i] = s_pModeOptions[i].Caption;
            dropdown.AddOptions(captions);
        }
        dropdown.SetValueWithoutNotify(IndexOf(dropdown, ENetworkMode.Offline));
        dropdown.OnValueChanged.AddListener(OnNetworkModeChanged);
        SetMode(ENetworkMode.Offline);
    }

    /// <summary>The drop-down's change handler: a caption of the table sets its mode; any other changes nothing.</summary>
    public void OnNetworkModeChanged(int iValue)
    {
        if (m_pNetworkModeDropdown == null) return;
        if (m_pModeTable.TryGetValue(m_pNetworkModeDropdown.CaptionValue, out var mode)) SetMode(mode);
    }

    /// <summary>Picks a mode in the drop-down under <paramref name="root"/> as a player would; without one the mode is set all the same.</summary>
    public static void Choose(SceneObject root, ENetworkMode mode)
    {
        if (root.GetComponentInChildren<NetworkModeDropdown>() is { m_pNetworkModeDropdown: { } control } dropdown)
            control.Value = dropdown.IndexOf(control, mode);
        SetMode(mode);
        Log.Info("Net", $"Network mode {mode} chosen at start.");
    }

    private static void SetMode(ENetworkMode mode)
    {
        GameNetworkManager.m_eNetworkMode = mode;
        Prefs.SetInt(NetworkModeKey, (int)mode);
    }

    private int IndexOf(Dropdown dropdown, ENetworkMode mode)
    {
        for (int i = 0; i < dropdown.Options.Count; i++)
            if (m_pModeTable.TryGetValue(dropdown.Options[i], out var m) && m == mode) return i;
        return 0;
    }
}
