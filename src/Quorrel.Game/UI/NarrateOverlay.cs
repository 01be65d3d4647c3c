using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>
/// The timeline's narration panels live outside the panel registry: one instance each, made from its
/// template under the scene's "UIRoot" on first use and again once its scene has gone.
/// </summary>
internal static class NarrateOverlay
{
    public static bool IsLive(UIBase? panel) =>
        panel != null && Component.IsAlive(panel) && ReferenceEquals(panel.World, EngineWorld.Current);

    /// <summary>The panel made from the kind's template under the UI root (looked up again when the kept one went); null, logged, when there is none.</summary>
    public static T? Create<T>(EUIType type, ref Transform? uiRoot) where T : UIBase
    {
        var world = EngineWorld.Current;
        if (world == null) return null;
        string path = AssetPathTool.GetUITypePath(type);
        var template = ResourceCache.Load<Template>(path);
        if (template == null)
        {
            Log.Error("UI", $"No panel template at \"{path}\"; the {type} is not shown.");
            return null;
        }
        var obj = template.Instantiate(world);
        if (uiRoot == null || uiRoot.SceneObject.IsDestroyed || !ReferenceEquals(uiRoot.SceneObject.World, world))
            uiRoot = world.Scenes.FindActive(UIManager.UIRootName)?.Transform;
        if (obj.GetComponent<RectTransform>() is { } rect) rect.SetParentKeepingLayout(uiRoot);
        var panel = obj.GetComponent<T>();
        if (panel == null)
        {
            Log.Error("UI", $"The template \"{path}\" has no {typeof(T).Name}; nothing is shown.");
            SceneObject.DestroyImmediate(obj);
            return null;
        }
        panel.m_eUIType = type;
        return panel;
    }
}
