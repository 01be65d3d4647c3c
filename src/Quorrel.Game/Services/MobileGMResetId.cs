using Quorrel.Engine.UI;

namespace Quorrel.Services;

/// <summary>
/// The age notice; past ten quick taps (each within 2 s of the one before) every tap offers the
/// developer's reset of the install id instead.
/// </summary>
public class MobileGMResetId : Component
{
    public const string DeviceIdKey = "MacAddress";
    public const int ResetIdLimit = 9_999_999;

    public float m_fTime;
    public int m_iShowCount;

    // One pair of actions for every age notice.
    private static Action? s_pResetAction;
    private static Action? s_pCloseAction;

    public void OnClick()
    {
        float now = GameManager.m_fTime;
        if (now < m_fTime + 2f) m_iShowCount++;
        m_fTime = now;
        var dialogs = GameManager.s_pDialogService;
        if (dialogs == null)
        {
            Log.Warning("UI", "The age notice has no dialog to show.");
            return;
        }
        s_pCloseAction ??= () => GameManager.s_pDialogService?.HideDialog();
        if (m_iShowCount > 10)
        {
            s_pResetAction ??= ResetDeviceId;
            dialogs.ShowDialog(ConsentTexts.AccountIdReset, s_pResetAction, null, "", "");
        }
        else dialogs.ShowDialog(ConsentTexts.AgeNotice, s_pCloseAction, null, "", "");
    }

    /// <summary>A new random install id in 0 to 9,999,998; it replaces the one the services were given.</summary>
    private static void ResetDeviceId()
    {
        Prefs.SetString(DeviceIdKey, Random.Shared.Next(ResetIdLimit).ToString(System.Globalization.CultureInfo.InvariantCulture));
        Prefs.Save();
        GameManager.s_pDialogService?.HideDialog();
    }

    /// <summary>The age badge as a screen places it: a small "12+" button.</summary>
    public static MobileGMResetId Create(Transform parent, Vector2 size)
    {
        var button = UIFactory.CreateButton(parent, "AgeNotice", size, ConsentTexts.AgeBadge, 26f);
        var component = button.SceneObject.AddComponent<MobileGMResetId>();
        button.OnClick.AddListener(component.OnClick);
        return component;
    }
}
