using Quorrel.Engine.UI;

namespace Quorrel.Net;

/// <summary>
/// The waiting overlay's layout: a dimmed screen with the waiting text in its middle and the start-now
/// button below it, hidden until the host may press it. Built under the battle canvas, over the HUD.
/// </summary>
public static class OnlineWaitingMaskTemplate
{
    public static readonly Color DimColor = new(0f, 0f, 0f, 0.55f);
    public static readonly Vector2 TextAt = new(0f, 60f), TextSize = new(800f, 140f);
    public static readonly Vector2 ButtonAt = new(0f, -90f), ButtonSize = new(280f, 84f);
    public const float TextFontSize = 44f;

    public static OnlineWaitingMask Build(Transform parent)
    {
        using (parent.SceneObject.World.BeginBuild())
        {
            var dim = UIFactory.CreateImage(parent, "Online Waiting Mask", Vector2.Zero, DimColor);
            dim.RectTransform.Stretch();
            var mask = dim.AddComponent<OnlineWaitingMask>();

            var text = UIFactory.CreateText(dim.Transform, "Wainting Text", TextSize, "", TextFontSize, UIFactory.LabelColor, TextAnchor.MiddleCenter);
            text.RectTransform.AnchoredPosition = TextAt;
            text.RaycastTarget = false;
            text.AddComponent<WaintingText>().m_pWaintingText = text;
            mask.m_pWaintingText = text;

            var button = UIFactory.CreateButton(dim.Transform, "Start Immediate Button", ButtonSize, "", 36f);
            button.RectTransform.AnchoredPosition = ButtonAt;
            button.SceneObject.GetComponent<Image>()!.Color = UIFactory.AccentColor.WithAlpha(0.95f);
            button.OnClick.AddListener(mask.OnStartImmediateButton);
            mask.m_pStartImmediateText = button.SceneObject.GetComponentInChildren<Text>();
            mask.m_pStartImmediateButton = button.SceneObject;
            button.SceneObject.SetActive(false);
            return mask;
        }
    }
}
