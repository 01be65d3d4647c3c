/*
 * Shows a narrated line with its answer buttons in one shared panel and marks the pressed answer
 * right or wrong. Show creates the panel if no live one exists, stores the correct option and
 * fills the texts; HiddenOrDestroy merely deactivates it, so the next Show can use it again. The
 * answer handlers all go through OnSelected, which colours the button and starts m_fColourTimer,
 * and Update counts that down and puts the colours back.
 */
using Quorrel.Engine.Audio;
using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>
/// A story line with up to three answers, shown while a timeline clip plays. A press is answered with the
/// right or wrong sound and colour (and a pop for a wrong one); the colours rest again a second later.
/// </summary>
public class ConversationNarratePanel : UIBase
{
    public const string LoseGloryText = "你失去10点光辉";
    public const float ColourSeconds = 1f;
    /// <summary><see cref="m_fColourTimer"/> once the colours have gone back.</summary>
    public const float ColourRested = -9999f;
    public static readonly Color RightColor = new(0f, 1f, 0f, 1f);
    public static readonly Color WrongColor = new(1f, 0f, 0f, 1f);

    public AudioSource? m_pAudioSource;
    public AudioClip? m_pRightAudioClip, m_pWrongAudioClip;
    public Text? m_pNameText, m_pContentText;
    public SceneObject? m_pTextAGo, m_pTextBGo, m_pTextCGo;
    public Image? m_pButtonAImage, m_pButtonBImage, m_pButtonCImage;
    public Text? m_pTextA, m_pTextB, m_pTextC;
    public Text? m_pTextAFront, m_pTextBFront, m_pTextCFront;
    public EConversationOption m_eCorrectOption;
    /// <summary>
    /// Above zero it is the time left for the colours; at zero or below, but not ColourRested, a
    /// reset is due. It starts at 0, so the first Update gives the buttons m_vInitColor.
    /// </summary>
    public float m_fColourTimer;
    public Color m_vInitColor = new(0f, 0f, 0f, 83f / 255f);

    public static ConversationNarratePanel? s_pInstance;
    public static Transform? s_pUIRoot;

    public static void Show(string? sContent, string? sA, string? sB, string? sC, EConversationOption eRight)
    {
        if (!NarrateOverlay.IsLive(s_pInstance)) s_pInstance = NarrateOverlay.Create<ConversationNarratePanel>(EUIType.ConversationNarratePanel, ref s_pUIRoot);
        // Creation can yield no panel, and the line is then dropped without a message.
        if (s_pInstance is not { } panel) return;
        panel.ActiveGO = true;
        panel.m_eCorrectOption = eRight;
        SetAnswer(panel.m_pTextAGo, panel.m_pTextA, panel.m_pTextAFront, sA);
        SetAnswer(panel.m_pTextBGo, panel.m_pTextB, panel.m_pTextBFront, sB);
        SetAnswer(panel.m_pTextCGo, panel.m_pTextC, panel.m_pTextCFront, sC);
        string line = string.IsNullOrEmpty(sContent) ? "" : DialogueText.Prepare(sContent);
        if (DialogueText.SplitSpeaker(line, out string speaker, out string content))
        {
            GameUtil.TrySetText(panel.m_pNameText, speaker);
            GameUtil.TrySetText(panel.m_pContentText, content);
        }
        else GameUtil.TrySetText(panel.m_pContentText, line);
    }

    /// <summary>
    /// A null or empty answer hides its button and leaves the old texts in place; otherwise back
    /// and front get the same text, so that the two layers match.
    /// </summary>
    private static void SetAnswer(SceneObject? button, Text? back, Text? front, string? text)
    {
        bool shown = !string.IsNullOrEmpty(text);
        button?.SetActive(shown);
        if (!shown) return;
        GameUtil.TrySetText(back, text);
        GameUtil.TrySetText(front, text);
    }

    public static void HiddenOrDestroy()
    {
        if (NarrateOverlay.IsLive(s_pInstance)) s_pInstance!.ActiveGO = false;
    }

    public void OnSeletedA() => OnSelected(EConversationOption.A, m_pButtonAImage);
    public void OnSeletedB() => OnSelected(EConversationOption.B, m_pButtonBImage);
    public void OnSeletedC() => OnSelected(EConversationOption.C, m_pButtonCImage);

    private void OnSelected(EConversationOption eOption, Image? pImage)
    {
        if (!NarrateOverlay.IsLive(s_pInstance)) return;
        // Each press restarts the full second for all the buttons: pressing A and then B half a
        // second later keeps both coloured until a second after B.
        m_fColourTimer = ColourSeconds;
        if (m_eCorrectOption == eOption)
        {
            m_pAudioSource?.PlayOneShot(m_pRightAudioClip);
            if (pImage != null) pImage.Color = RightColor;
            return;
        }
        m_pAudioSource?.PlayOneShot(m_pWrongAudioClip);
        if (pImage != null) pImage.Color = WrongColor;
        UIManager.Instance?.ShowPopMessage(LoseGloryText);
    }

    protected override void Update()
    {
        if (m_fColourTimer > 0f)
        {
            m_fColourTimer -= World.Time.DeltaTime;
            // The frame that uses up the time also leaves here, so the reset comes one Update
            // later: 0.01 left minus a 0.016 frame gives -0.006, which the next call handles.
            return;
        }
        // The exact float comparison holds because the marker is assigned, not calculated; it
        // keeps the colours from being rewritten each frame.
        if (m_fColourTimer == ColourRested) return;
        m_fColourTimer = ColourRested;
        if (m_pButtonAImage != null) m_pButtonAImage.Color = m_vInitColor;
        if (m_pButtonBImage != null) m_pButtonBImage.Color = m_vInitColor;
        if (m_pButtonCImage != null) m_pButtonCImage.Color = m_vInitColor;
    }
}
