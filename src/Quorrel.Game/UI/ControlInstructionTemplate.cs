/*
 * Builds the two-card control screen from code: Register ties Build to the panel's asset path, and
 * Build turns a bare root into a dimmed, full-screen button that carries the
 * ControlInstructionPanel. Card makes each picture as a fixed-size image with a title, rows of
 * text and a hint. The panel receives both cards and its OnClick is wired to the root's button, so
 * the turning itself is the panel's work.
 */
using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>
/// The control instructions: a dimmed screen with the gamepad's card, then the keyboard's; a click
/// anywhere turns the card, the last click closes it.
/// </summary>
public static class ControlInstructionTemplate
{
    public static string Path => AssetPathTool.GetUITypePath(EUIType.ControlInstructionPanel);
    public const string GamepadTitle = "手柄操作", KeyboardTitle = "键盘操作", ClickHint = "点击继续";

    public static readonly string[] GamepadLines =
    [
        "左摇杆  移动", "右摇杆  视角", "RT  开火", "LT  瞄准", "A  跳跃", "B  下蹲", "X  换弹", "Y  交互", "LB  奔跑", "菜单键  背包",
    ];

    public static readonly string[] KeyboardLines =
    [
        "W A S D  移动", "鼠标  视角", "左键  开火", "右键  瞄准", "空格  跳跃", "C  下蹲", "R  换弹", "E  交互", "Shift  奔跑", "Tab  背包", "B  涂画", "Esc  返回",
    ];

    /// <summary>Every text the cards show, for the font atlas.</summary>
    public static IEnumerable<string> Texts => [GamepadTitle, KeyboardTitle, ClickHint, .. GamepadLines, .. KeyboardLines];

    public static readonly Vector2 CardSize = new(520f, 560f);

    public static void Register() => Templates.Register(Path, Build);

    private static void Build(SceneObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.Stretch();
        var dim = root.AddComponent<Image>();
        dim.Color = new Color(0f, 0f, 0f, 0.6f);
        var button = root.AddComponent<Button>();
        var panel = root.AddComponent<ControlInstructionPanel>();
        panel.m_pGameControllerImageGo = Card(root.Transform, "Game Controller", GamepadTitle, GamepadLines);
        panel.m_pKeyboardImageGo = Card(root.Transform, "Keyboard", KeyboardTitle, KeyboardLines);
        // OnClick looks at the gamepad's card first, so with this one inactive the first click
        // swaps the cards and the second closes the panel.
        panel.m_pKeyboardImageGo.SetActive(false);
        button.OnClick.AddListener(panel.OnClick);
    }

    private static SceneObject Card(Transform parent, string name, string title, string[] lines)
    {
        var card = UIFactory.CreateImage(parent, name, CardSize, UIFactory.PanelColor);
        // The card and its texts stay out of raycasts, leaving the click to the root's button
        // wherever it falls.
        card.RaycastTarget = false;
        var heading = UIFactory.CreateText(card.Transform, "Title", new Vector2(CardSize.X, 50f), title, 32f, UIFactory.AccentColor, TextAnchor.MiddleCenter);
        heading.RectTransform.AnchoredPosition = new Vector2(0f, CardSize.Y * 0.5f - 40f);
        heading.RaycastTarget = false;
        for (int i = 0; i < lines.Length; i++)
        {
            var line = UIFactory.CreateText(card.Transform, "Line " + i, new Vector2(CardSize.X - 80f, 34f), lines[i], 24f, UIFactory.LabelColor, TextAnchor.MiddleLeft);
            // Heights count from the card's middle: with a height of 560 row 0 sits at 180, and
            // the twelfth keyboard row at 180 - 11 * 36 = -216. The hint is at -256, so a
            // thirteenth row, at -252, would run into it.
            line.RectTransform.AnchoredPosition = new Vector2(0f, CardSize.Y * 0.5f - 100f - i * 36f);
            line.RaycastTarget = false;
        }
        var hint = UIFactory.CreateText(card.Transform, "Hint", new Vector2(CardSize.X, 30f), ClickHint, 18f, Color.Gray, TextAnchor.MiddleCenter);
        hint.RectTransform.AnchoredPosition = new Vector2(0f, -CardSize.Y * 0.5f + 24f);
        hint.RaycastTarget = false;
        return card.SceneObject;
    }
}
