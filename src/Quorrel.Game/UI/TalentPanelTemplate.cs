/*
 * Builds the talent window's objects in code and wires them to one TalentPanel. Build adds the
 * panel component first, so that the rows can store their texts and images in its fields and pass
 * their clicks to its methods. The row captions and numbers start empty: the panel's Start fills
 * the former, RefreshUI the latter. The button names are data too, because TalentPanel.PointOf
 * reads the attribute back from them.
 */
using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>
/// The talent window: the title, eight rows down the left (the attribute's name, which shows its
/// description, its points and a "+" button), the status summary on the right and the description
/// along the bottom.
/// </summary>
public static class TalentPanelTemplate
{
    public static readonly Vector2 WindowSize = new(900f, 600f);
    private const float RowHeight = 50f;

    public static void Build(SceneObject root)
    {
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);
        var panel = root.AddComponent<TalentPanel>();
        var window = UIFactory.CreateImage(root.Transform, "Window", WindowSize, UIFactory.PanelColor);
        var w = window.Transform;
        panel.m_pTitleNameText = Text(w, "Title", new Vector2(300f, 50f), new Vector2(0f, 262f), 34f, TextAnchor.MiddleCenter);

        // Row lowers this captured variable on each call, so the order of the calls is the order
        // on screen: Health at 200, Mana at 150, down to Fortune at -150.
        float y = 200f;
        Text? Row(ETalentPoint point, out Text? label)
        {
            // The part after the underscore must be the enum member's exact name, since the click
            // handler parses it; with another name the click would show nothing.
            var name = UIFactory.CreateButton(w, "Description_" + point, new Vector2(150f, RowHeight - 8f), "", 24f);
            name.RectTransform.AnchoredPosition = new Vector2(-350f, y);
            var nameObject = name.SceneObject;
            name.OnClick.AddListener(() => panel.OnShowTalentPointDescription(nameObject));
            label = name.SceneObject.GetComponentInChildren<Text>();
            var points = Text(w, point + " Points", new Vector2(90f, RowHeight), new Vector2(-215f, y), 26f, TextAnchor.MiddleCenter);
            // A square of 42 in a row of 50, which leaves 8 units between neighbours. The naming
            // rule is the same; with a name that cannot be parsed, OnAddTalent logs a warning and
            // spends nothing.
            var add = UIFactory.CreateButton(w, "Add_" + point, new Vector2(RowHeight - 8f), "+", 30f);
            add.RectTransform.AnchoredPosition = new Vector2(-135f, y);
            var addObject = add.SceneObject;
            add.OnClick.AddListener(() => panel.OnAddTalent(addObject));
            // RefreshUI tints what is in this list, so a button left out would not show that the
            // points have run out.
            panel.m_pAddPointButtonImageList.Add(add.SceneObject.GetComponent<Image>()!);
            y -= RowHeight;
            return points;
        }
        // The out argument writes the caption straight into the panel's field, while the returned
        // text is the one for the number.
        panel.m_pHealthPointText = Row(ETalentPoint.Health, out panel.m_pAddText_Health);
        panel.m_pManaPointText = Row(ETalentPoint.Mana, out panel.m_pAddText_Mana);
        panel.m_pStaminaPointText = Row(ETalentPoint.Stamina, out panel.m_pAddText_Stamina);
        panel.m_pStrengthPointText = Row(ETalentPoint.Strength, out panel.m_pAddText_Strength);
        panel.m_pAgilityPointText = Row(ETalentPoint.Agility, out panel.m_pAddText_Agility);
        panel.m_pIntellectPointText = Row(ETalentPoint.Intellect, out panel.m_pAddText_Intellect);
        panel.m_pGlamourPointText = Row(ETalentPoint.Glamour, out panel.m_pAddText_Glamour);
        panel.m_pFortunePointText = Row(ETalentPoint.Fortune, out panel.m_pAddText_Fortune);

        panel.m_pStatusText = Text(w, "Status", new Vector2(460f, 400f), new Vector2(190f, 30f), 22f, TextAnchor.UpperLeft);
        panel.m_pTalentPointDescriptionText = Text(w, "Description", new Vector2(WindowSize.X - 60f, 80f), new Vector2(0f, -240f), 20f, TextAnchor.UpperLeft);
        // The first text shown is all eight descriptions joined without line breaks, so it has to
        // wrap to stay within the width of 840.
        panel.m_pTalentPointDescriptionText.Wrap = true;

        var close = UIFactory.CreateImage(w, "Close", new Vector2(52f), Color.White, HudIcons.Shared.Icon(IconShape.Close));
        // Anchored to the window's top right corner, so the negative offsets move it inwards and
        // down from there.
        close.RectTransform.SetAnchors(Vector2.One, Vector2.One);
        close.RectTransform.AnchoredPosition = new Vector2(-34f, -34f);
        close.AddComponent<Button>().OnClick.AddListener(panel.OnClose);
    }

    private static Text Text(Transform parent, string name, Vector2 size, Vector2 at, float fontSize, TextAnchor alignment)
    {
        var text = UIFactory.CreateText(parent, name, size, "", fontSize, UIFactory.LabelColor, alignment);
        text.RectTransform.AnchoredPosition = at;
        // Texts let the pointer through and so do not take clicks from a control they lie over.
        text.RaycastTarget = false;
        return text;
    }
}
