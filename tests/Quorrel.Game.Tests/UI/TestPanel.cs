using Quorrel.Engine.UI;

namespace Quorrel.Game.Tests.UI;

/// <summary>A panel that records how the manager drives it; its template may carry the open and close animation.</summary>
public sealed class TestPanel : UIBase
{
    public const float CloseSeconds = 0.2f;
    /// <summary>
    /// One entry per InitArgs call, so showing a panel that is already open must add nothing.
    /// </summary>
    public readonly List<object[]> Opened = new();
    public int Refreshes;

    public override void InitArgs(object[] args)
    {
        Opened.Add(args);
        base.InitArgs(args);
    }

    public override void RefreshUI() => Refreshes++;

    public static void Register(EUIType type, bool animated = true) =>
        Templates.Register(AssetPathTool.GetUITypePath(type), root => Build(root, animated));

    public static void Build(SceneObject root, bool animated)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(400f, 300f);
        // The depth of 55 lies off the canvas plane, so a test can see it reset to 0 while 12 and
        // -7 stay.
        rect.AnchoredPosition3D = new Vector3(12f, -7f, 55f);
        UIFactory.CreateImage(root.Transform, "Window", new Vector2(400f, 300f), Color.Gray);
        root.AddComponent<TestPanel>();
        // Without an animation there is no closing to wait for, and the manager hides the panel at
        // once.
        if (animated)
            OpenCloseAnimation.Attach(root, OpenCloseAnimation.Controller("TestPanel", "Window", Vector2.Zero, new Vector2(0f, -100f), CloseSeconds, UIBase.DisablePanelEvent));
    }
}
