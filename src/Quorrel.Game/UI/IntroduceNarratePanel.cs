using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>An introduction text shown while a story timeline's clip plays.</summary>
public class IntroduceNarratePanel : UIBase
{
    public Text? m_pContentText;

    public static IntroduceNarratePanel? s_pInstance;
    public static Transform? s_pUIRoot;

    public static void Show(string? sText)
    {
        if (!NarrateOverlay.IsLive(s_pInstance)) s_pInstance = NarrateOverlay.Create<IntroduceNarratePanel>(EUIType.IntroduceNarratePanel, ref s_pUIRoot);
        if (s_pInstance == null) return;
        s_pInstance.ActiveGO = true;
        GameUtil.TrySetText(s_pInstance.m_pContentText, DialogueText.Prepare(sText ?? ""));
    }

    /// <summary>Hides the panel when there is one; it is kept for the next line.</summary>
    public static void HiddenOrDestroy()
    {
        if (NarrateOverlay.IsLive(s_pInstance)) s_pInstance!.ActiveGO = false;
    }
}
