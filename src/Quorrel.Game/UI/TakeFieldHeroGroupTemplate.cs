using Quorrel.Engine.Rendering;
using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>
/// The hero bench on the HUD: a row of five portrait buttons in the top right corner, left of the
/// settings, each with its "上场" label along its foot. Each button is its own portrait, so a bench
/// shorter than five shows only its own heroes.
/// </summary>
public static class TakeFieldHeroGroupTemplate
{
    public const float ButtonSize = 64f, ButtonStep = 72f;
    public static readonly Vector2 FirstButtonAt = new(-116f, -48f);
    public static readonly Color LabelBackColor = new(0f, 0f, 0f, 0.6f);

    public static TakeFieldHeroGroup Build(Transform hud)
    {
        var root = UIFactory.CreateRect(hud, "Take Field Hero Group", Vector2.Zero);
        root.Stretch();
        var group = root.SceneObject.AddComponent<TakeFieldHeroGroup>();
        for (int i = 0; i < TakeFieldHeroGroup.ButtonCount; i++)
        {
            var portrait = UIFactory.CreateImage(root.Transform, TakeFieldHeroGroup.ButtonNamePrefix + i, new Vector2(ButtonSize), Color.White);
            portrait.RectTransform.SetAnchors(Vector2.One, Vector2.One);
            portrait.RectTransform.AnchoredPosition = FirstButtonAt - new Vector2(ButtonStep * i, 0f);
            var button = portrait.AddComponent<SmartButton>();
            var back = UIFactory.CreateImage(portrait.Transform, "Label", new Vector2(ButtonSize, 20f), LabelBackColor);
            back.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
            back.RectTransform.AnchoredPosition = new Vector2(0f, 10f);
            back.RaycastTarget = false;
            var label = UIFactory.CreateText(back.Transform, "Text", new Vector2(ButtonSize, 20f), Language.TakeField, 15f, Color.White, TextAnchor.MiddleCenter);
            label.RectTransform.Stretch();
            label.RaycastTarget = false;
            button.m_pText = label;
            var obj = portrait.SceneObject;
            button.m_OnUp.AddListener(() => group.OnTakeField(obj));
            portrait.SceneObject.SetActive(false);
            group.m_pTakeFieldHeroImageList.Add(portrait);
            group.m_pTakeFieldHeroTextList.Add(label);
            group.m_pTakeFieldHeroSmartButtonList.Add(button);
        }
        return group;
    }
}
