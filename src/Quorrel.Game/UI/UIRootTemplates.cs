using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>
/// The canvases scenes carry as their "UIRoot": a bare one, and the battle's with the HUD and the
/// waiting overlay already under it, so the match finds its HUD when the scene wakes.
/// </summary>
public static class UIRootTemplates
{
    public const string RootPath = "UI/UIRoot";
    public const string BattleRootPath = "UI/BattleUIRoot";

    public static void Register()
    {
        Templates.Register(RootPath, Root);
        Templates.Register(BattleRootPath, BattleRoot);
    }

    private static void Root(SceneObject root)
    {
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
    }

    private static void BattleRoot(SceneObject root)
    {
        Root(root);
        var hud = Templates.Find(InGamePanel.TemplatePath)!.Instantiate(root.World);
        hud.GetComponent<RectTransform>()!.SetParentKeepingLayout(root.Transform);
        // Over the HUD, under the panels and dialogs opened later.
        OnlineWaitingMaskTemplate.Build(root.Transform);
    }
}
