/*
 * Builds the talk panel's objects and connects them to one TalkPanel. Register ties Build to the
 * asset path of the panel type; Build then lays out the clickable strip, five answers and three ad
 * buttons, storing each part in the field the panel works with. Texts start empty, and the answers
 * and ad buttons start inactive. The panel's LayAnswer later fills, resizes and activates the
 * answers, so the anchors, pivot and wrapping chosen here have to suit a button whose width
 * changes.
 */
using Quorrel.Engine.Rendering;
using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>
/// The talk panel: a strip along the bottom with the speaker's name and the line (a click on it goes on),
/// and a column of up to five answers above it at the right; the three ad recruit buttons stay hidden.
/// </summary>
public static class TalkPanelTemplate
{
    public static readonly Vector2 StripSize = new(1100f, 190f);
    public const float AnswerHeight = 52f;
    public const float AnswerGap = 10f;

    public static string Path => AssetPathTool.GetUITypePath(EUIType.TalkPanel);

    /// <summary>
    /// Has to run before the panel is requested by this path, or the template would not be found
    /// there.
    /// </summary>
    public static void Register() => Templates.Register(Path, Build);

    public static void Build(SceneObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.Stretch();
        // Clear but hit: drags on it look round as the touch pad does.
        root.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0f);
        var panel = root.AddComponent<TalkPanel>();

        var strip = UIFactory.CreateImage(root.Transform, "Strip", StripSize, UIFactory.PanelColor);
        strip.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        // Half the height plus 20 puts the strip's centre at 95 + 20 = 115, so its lower edge
        // stays 20 units above the bottom of the screen.
        strip.RectTransform.AnchoredPosition = new Vector2(0f, StripSize.Y * 0.5f + 20f);
        // The whole strip is the continue control. The name and the line inside it ignore the
        // pointer, so a click on the words still counts as a click on the strip.
        var go = strip.AddComponent<Button>();
        go.OnClick.AddListener(panel.OnTalkClose);

        var name = UIFactory.CreateText(strip.Transform, "Name", new Vector2(StripSize.X - 60f, 44f), "", 30f, UIFactory.AccentColor, TextAnchor.MiddleLeft);
        name.RectTransform.AnchoredPosition = new Vector2(0f, StripSize.Y * 0.5f - 34f);
        name.RaycastTarget = false;
        var content = UIFactory.CreateText(strip.Transform, "Content", new Vector2(StripSize.X - 60f, StripSize.Y - 70f), "", 28f, UIFactory.LabelColor, TextAnchor.UpperLeft);
        content.RectTransform.AnchoredPosition = new Vector2(0f, -24f);
        content.RaycastTarget = false;
        panel.m_pNameText = name;
        panel.m_pContentText = content;

        var answers = UIFactory.CreateRect(root.Transform, "Answers", new Vector2(10f, 10f));
        answers.SetAnchors(new Vector2(1f, 0f), new Vector2(1f, 0f));
        // The offset follows the strip's height, 190 + 40 = 230, so a taller strip pushes the
        // answers up instead of running into them.
        answers.AnchoredPosition = new Vector2(-110f, StripSize.Y + 40f);
        // Rows count from the bottom: A takes row 4, at 4 * (52 + 10) = 248, and E takes row 0, so
        // the answers read A to E downwards. Rows do not close up, so a hidden answer leaves its
        // place empty.
        Answer(answers.Transform, 4, panel.OnSeletedA, out panel.m_pTextAGo, out panel.m_pTextA, out panel.m_pTextAFront, out panel.m_pTextARectTransform);
        Answer(answers.Transform, 3, panel.OnSeletedB, out panel.m_pTextBGo, out panel.m_pTextB, out panel.m_pTextBFront, out panel.m_pTextBRectTransform);
        Answer(answers.Transform, 2, panel.OnSeletedC, out panel.m_pTextCGo, out panel.m_pTextC, out panel.m_pTextCFront, out panel.m_pTextCRectTransform);
        Answer(answers.Transform, 1, panel.OnSeletedD, out panel.m_pTextDGo, out panel.m_pTextD, out panel.m_pTextDFront, out panel.m_pTextDRectTransform);
        Answer(answers.Transform, 0, panel.OnSeletedE, out panel.m_pTextEGo, out panel.m_pTextE, out panel.m_pTextEFront, out panel.m_pTextERectTransform);

        panel.m_pADHeroRecruitGo = AdButton(root.Transform, "ADHeroRecruit", 0, panel.OnADHeroRecruit, out panel.m_pADHeroRecruitText);
        panel.m_pADBulkRecruitGo = AdButton(root.Transform, "ADBulkRecruit", 1, panel.OnADBulkRecruit, out panel.m_pADBulkRecruitText);
        panel.m_pADMercenaryRecruitGo = AdButton(root.Transform, "ADMercenaryRecruit", 2, panel.OnADMercenaryRecruit, out panel.m_pADMercenaryRecruitText);
    }

    private static void Answer(Transform parent, int row, Action onClick, out SceneObject? go, out Text? label, out Text? front, out RectTransform? rect)
    {
        // Turns the row back into the answer's letter: row 4 gives 'A' + 0, so "AnswerA", and row
        // 0 gives 'A' + 4, so "AnswerE".
        var image = UIFactory.CreateImage(parent, "Answer" + (char)('A' + 4 - row), new Vector2(TalkPanel.MinAnswerWidth, AnswerHeight), UIFactory.ControlColor);
        // Anchored at its right edge, so a longer answer grows to the left.
        image.RectTransform.Pivot = new Vector2(1f, 0f);
        image.RectTransform.AnchoredPosition = new Vector2(100f, row * (AnswerHeight + AnswerGap));
        image.AddComponent<Button>().OnClick.AddListener(onClick);
        // This darker, translucent text lies behind the front one, which is set off from it by 2
        // units, so it appears as a shadow. TalkPanel measures this text when it sizes the button.
        label = UIFactory.CreateText(image.Transform, "Text", new Vector2(10f, AnswerHeight), "", 26f, new Color(0.1f, 0.1f, 0.1f, 0.6f), TextAnchor.MiddleCenter);
        label.RectTransform.Stretch();
        label.RaycastTarget = false;
        // Kept on one line so that the preferred width covers the entire answer; the button grows
        // to fit it instead of the text breaking inside the old width.
        label.Wrap = false;
        front = UIFactory.CreateText(image.Transform, "Front", new Vector2(10f, AnswerHeight), "", 26f, UIFactory.LabelColor, TextAnchor.MiddleCenter);
        front.RectTransform.Stretch(0f, 2f, 2f, 0f);
        front.RaycastTarget = false;
        front.Wrap = false;
        rect = image.RectTransform;
        go = image.SceneObject;
        // Stays hidden until LayAnswer finds a link for it and at least two answers in all.
        go.SetActive(false);
    }

    private static SceneObject AdButton(Transform parent, string name, int index, Action onClick, out Text? caption)
    {
        var button = UIFactory.CreateButton(parent, name, new Vector2(200f, 52f), "", 24f);
        button.RectTransform.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        // Hung from the top left corner and stacked downwards in steps of 62: -60, -122 and -184
        // for index 0 to 2. With a height of 52 that leaves 10 units between buttons.
        button.RectTransform.AnchoredPosition = new Vector2(130f, -60f - index * 62f);
        button.OnClick.AddListener(onClick);
        // The caption is created empty and handed out, so the panel holds the text and can set the
        // wording.
        caption = button.GetComponentInChildren<Text>();
        button.SceneObject.SetActive(false);
        return button.SceneObject;
    }
}
