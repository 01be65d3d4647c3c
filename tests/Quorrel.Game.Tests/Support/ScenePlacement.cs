namespace Quorrel.Game.Tests.Support;

public static class ScenePlacement
{
    /// <summary>An object built as a scene file builds it: its fields (and children) are set before it wakes.</summary>
    public static T Place<T>(EngineWorld world, string name, Vector3 at, Action<T>? set = null, Vector3? scale = null) where T : Component, new()
    {
        T component;
        using (world.BeginBuild())
        {
            var obj = new SceneObject(world, name);
            obj.Transform.Position = at;
            if (scale is { } s) obj.Transform.LocalScale = s;
            component = obj.AddComponent<T>();
            set?.Invoke(component);
        }
        return component;
    }
}
