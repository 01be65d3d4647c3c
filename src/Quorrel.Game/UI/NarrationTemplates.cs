/*
 * Builds the object trees of four narration panels and synthesises the two answer sounds. Register
 * ties each builder to its panel type's path, and a builder runs when its template is
 * instantiated, adding the panel component and filling its public fields with the texts, images
 * and sounds it made. Root and Label hold the layout the builders share, and Answer makes one
 * reply button. The sounds are made on first use and then kept in static fields for later panels.
 */
using Quorrel.Engine.Audio;
using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>
/// The four narration panels: the narration band at the top, the subtitles along the bottom, the
/// introduction box in the middle, the conversation strip with its three answers above it. Only the
/// narration band and the answers take clicks; the rest of the screen stays the game's.
/// </summary>
public static class NarrationTemplates
{
    public static readonly Vector2 BandSize = new(900f, 100f);
    public static readonly Vector2 StripSize = new(1100f, 170f);
    public const float AnswerWidth = 260f;
    public const float AnswerHeight = 52f;
    public const float AnswerGap = 10f;
    /// <summary>
    /// Used for the narration band and the conversation text; in the band it stays only for
    /// languages where NarratPanel.FontSizeFor gives null.
    /// </summary>
    public const float EditorFontSize = 26f;

    public static void Register()
    {
        // The paths come from the same lookup NarrateOverlay.Create uses to load a template, so
        // key and request agree. Each builder must add the panel type that belongs to its path, or
        // Create finds no panel and destroys the object.
        Templates.Register(AssetPathTool.GetUITypePath(EUIType.NarratPanel), BuildNarrat);
        Templates.Register(AssetPathTool.GetUITypePath(EUIType.SubtitleNarratePanel), BuildSubtitle);
        Templates.Register(AssetPathTool.GetUITypePath(EUIType.IntroduceNarratePanel), BuildIntroduce);
        Templates.Register(AssetPathTool.GetUITypePath(EUIType.ConversationNarratePanel), BuildConversation);
    }

    /// <summary>
    /// The root covers the whole screen but carries no image, so it gives presses nothing to hit
    /// and the game below stays usable.
    /// </summary>
    private static RectTransform Root(SceneObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.Stretch();
        return rect;
    }

    /// <summary>
    /// Text starts empty because the panels fill it when a line opens. It takes no raycasts, so a
    /// press on the words reaches the button image behind them.
    /// </summary>
    private static Text Label(Transform parent, string name, Vector2 size, float fontSize, Color color, TextAnchor anchor)
    {
        var text = UIFactory.CreateText(parent, name, size, "", fontSize, color, anchor);
        text.RaycastTarget = false;
        return text;
    }

    public static void BuildNarrat(SceneObject root)
    {
        Root(root);
        var panel = root.AddComponent<NarratPanel>();
        var container = UIFactory.CreateRect(root.Transform, "Container", BandSize);
        // At the top, under the round's status line: the controls along the bottom stay free to press.
        container.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        // The centre lies 50 + 90 = 140 units below the top edge, so the 100 high band covers 90
        // to 190.
        container.AnchoredPosition = new Vector2(0f, -BandSize.Y * 0.5f - 90f);
        var bg = UIFactory.CreateImage(container.Transform, "BG", BandSize, UIFactory.PanelColor);
        bg.RectTransform.Stretch();
        // The background stays a raycast target, unlike the other images here, because it is the
        // button's surface. A press shortens the current line's clock rather than closing the
        // panel directly.
        bg.AddComponent<Button>().OnClick.AddListener(panel.OnNarratClose);
        var edge = UIFactory.CreateImage(container.Transform, "NarratPanelImage", new Vector2(BandSize.X, 4f), UIFactory.AccentColor);
        edge.RectTransform.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        // The anchors span the band's width, and SizeDelta is added to that span. Zero therefore
        // means exactly as wide as the band; the 900 given at creation would make the edge 1800
        // wide.
        edge.RectTransform.SizeDelta = new Vector2(0f, 4f);
        edge.RaycastTarget = false;
        var content = Label(container.Transform, "Content", BandSize, EditorFontSize, UIFactory.LabelColor, TextAnchor.MiddleCenter);
        content.RectTransform.Stretch(30f, 10f, 30f, 10f);
        // NarratPanel checks whether this object is active: while it is hidden, a new line gets
        // zero seconds instead of at least three.
        panel.m_pContainer = container.SceneObject;
        panel.m_pBGImage = bg;
        panel.m_pNarratPanelImage = edge;
        panel.m_pContentText = content;
    }

    public static void BuildSubtitle(SceneObject root)
    {
        Root(root);
        var panel = root.AddComponent<SubtitleNarratePanel>();
        var strip = UIFactory.CreateImage(root.Transform, "Strip", new Vector2(1000f, 90f), new Color(0f, 0f, 0f, 0.55f));
        strip.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        // The centre is 90 units up and the strip 90 high, so it covers 45 to 135 above the lower
        // edge. It ignores raycasts, which keeps controls beneath it usable.
        strip.RectTransform.AnchoredPosition = new Vector2(0f, 90f);
        strip.RaycastTarget = false;
        var content = Label(strip.Transform, "Content", new Vector2(1000f, 90f), 28f, UIFactory.LabelColor, TextAnchor.MiddleCenter);
        content.RectTransform.Stretch(20f, 6f, 20f, 6f);
        panel.m_pContentText = content;
    }

    public static void BuildIntroduce(SceneObject root)
    {
        Root(root);
        var panel = root.AddComponent<IntroduceNarratePanel>();
        var box = UIFactory.CreateImage(root.Transform, "Box", new Vector2(720f, 130f), UIFactory.PanelColor);
        box.RectTransform.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        // Raised 60 units, the 130 high box reaches from 5 below the screen's middle to 125 above
        // it.
        box.RectTransform.AnchoredPosition = new Vector2(0f, 60f);
        box.RaycastTarget = false;
        var content = Label(box.Transform, "Content", new Vector2(720f, 130f), 28f, UIFactory.LabelColor, TextAnchor.MiddleCenter);
        content.RectTransform.Stretch(30f, 12f, 30f, 12f);
        panel.m_pContentText = content;
    }

    public static void BuildConversation(SceneObject root)
    {
        Root(root);
        var panel = root.AddComponent<ConversationNarratePanel>();
        var audio = root.AddComponent<AudioSource>();
        audio.PlayOnAwake = false;
        audio.SpatialBlend = 0f;
        panel.m_pAudioSource = audio;
        // Reading these properties synthesises the clips the first time, so the first conversation
        // panel built pays for both and later ones share them.
        panel.m_pRightAudioClip = RightClip;
        panel.m_pWrongAudioClip = WrongClip;

        var strip = UIFactory.CreateImage(root.Transform, "Strip", StripSize, UIFactory.PanelColor);
        strip.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        // Half the height plus 20 is 105, so the strip covers 20 to 190 above the lower edge.
        strip.RectTransform.AnchoredPosition = new Vector2(0f, StripSize.Y * 0.5f + 20f);
        strip.RaycastTarget = false;
        var name = Label(strip.Transform, "Name", new Vector2(StripSize.X - 60f, 40f), 28f, UIFactory.AccentColor, TextAnchor.MiddleLeft);
        name.RectTransform.AnchoredPosition = new Vector2(0f, StripSize.Y * 0.5f - 30f);
        var content = Label(strip.Transform, "Content", new Vector2(StripSize.X - 60f, StripSize.Y - 64f), EditorFontSize, UIFactory.LabelColor, TextAnchor.UpperLeft);
        // The content is 170 - 64 = 106 high and centred at -20, so its top is at 33, just under
        // the name, whose lower edge is at 55 - 20 = 35. A change to either height or offset has
        // to keep them apart.
        content.RectTransform.AnchoredPosition = new Vector2(0f, -20f);
        panel.m_pNameText = name;
        panel.m_pContentText = content;

        // Above the strip in the middle, clear of the HUD's buttons at the sides.
        var answers = UIFactory.CreateRect(root.Transform, "Answers", new Vector2(10f, 10f));
        answers.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        // This small rect is only a reference point for the buttons, at 170 + 40 = 210 units up,
        // 20 above the strip's top. It follows StripSize, so a taller strip pushes the answers up.
        answers.AnchoredPosition = new Vector2(0f, StripSize.Y + 40f);
        // Rows count from the bottom, so A with row 2 stands on top and C with row 0 is lowest.
        // The out arguments write straight into the panel's fields.
        Answer(answers.Transform, "A", 2, panel, panel.OnSeletedA, out panel.m_pTextAGo, out panel.m_pButtonAImage, out panel.m_pTextA, out panel.m_pTextAFront);
        Answer(answers.Transform, "B", 1, panel, panel.OnSeletedB, out panel.m_pTextBGo, out panel.m_pButtonBImage, out panel.m_pTextB, out panel.m_pTextBFront);
        Answer(answers.Transform, "C", 0, panel, panel.OnSeletedC, out panel.m_pTextCGo, out panel.m_pButtonCImage, out panel.m_pTextC, out panel.m_pTextCFront);
    }

    private static void Answer(Transform parent, string letter, int row, ConversationNarratePanel panel, Action onClick,
        out SceneObject? go, out Image? image, out Text? back, out Text? front)
    {
        var button = UIFactory.CreateImage(parent, "Answer" + letter, new Vector2(AnswerWidth, AnswerHeight), panel.m_vInitColor);
        button.RectTransform.Pivot = new Vector2(0.5f, 0f);
        // With the pivot on the lower edge, each row rises by 52 + 10 = 62 units: C at 0, B at 62,
        // A at 124. Positions are fixed, so hiding one answer does not move the others.
        button.RectTransform.AnchoredPosition = new Vector2(0f, row * (AnswerHeight + AnswerGap));
        button.AddComponent<Button>().OnClick.AddListener(onClick);
        back = Label(button.Transform, "Text", new Vector2(AnswerWidth, AnswerHeight), 26f, new Color(0.1f, 0.1f, 0.1f, 0.6f), TextAnchor.MiddleCenter);
        back.RectTransform.Stretch();
        back.Wrap = false;
        front = Label(button.Transform, "Front", new Vector2(AnswerWidth, AnswerHeight), 26f, UIFactory.LabelColor, TextAnchor.MiddleCenter);
        // The front copy is inset by 2 units on two sides, so its centred words sit slightly off
        // the dark copy behind, which shows as a shadow. Both texts must therefore be given the
        // same words.
        front.RectTransform.Stretch(0f, 2f, 2f, 0f);
        front.Wrap = false;
        image = button;
        go = button.SceneObject;
        // Every answer starts hidden and takes no press until its object is activated through the
        // panel's field.
        go.SetActive(false);
    }

    private static AudioClip? s_pRightClip, s_pWrongClip;

    /// <summary>Two bright notes going up.</summary>
    public static AudioClip RightClip => s_pRightClip ??= Make("UI/ConversationRight", 0.45f, static s =>
    {
        // The second note starts at 0.15 s, before the first ends at 0.2 s, so they overlap
        // briefly. It ends at 0.15 + 0.3 = 0.45 s, the clip's full length; a longer note needs a
        // longer clip.
        s.Tone(0f, 0.2f, 660f, 0.35f, Envelope.Struck, Waveform.Triangle);
        s.Tone(0.15f, 0.3f, 990f, 0.35f, Envelope.Struck, Waveform.Triangle);
    });

    /// <summary>A low buzz falling away.</summary>
    public static AudioClip WrongClip => s_pWrongClip ??= Make("UI/ConversationWrong", 0.4f, static s =>
        s.Tone(0f, 0.4f, 180f, 0.3f, new Envelope(0.01f, 1.5f), Waveform.Square, endFrequency: 120f));

    /// <summary>
    /// The synthesiser gets its length first, the recipe then adds its tones, and only after that
    /// is the clip made, so a recipe must finish its work before it returns.
    /// </summary>
    private static AudioClip Make(string name, float seconds, Action<SoundSynthesizer> recipe)
    {
        var synth = new SoundSynthesizer(seconds);
        recipe(synth);
        return synth.ToClip(name);
    }
}
