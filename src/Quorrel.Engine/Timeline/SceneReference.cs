using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Timeline;

/// <summary>Turns what a scene holds under a name into what a clip or a track asks for.</summary>
internal static class SceneReference
{
    /// <summary>
    /// The value as <paramref name="type"/>: itself when it is one; a scene object, transform or component
    /// stands for its object's transform, object or component of that type. Null when nothing fits or it is destroyed.
    /// </summary>
    public static object? Convert(object? value, Type? type)
    {
        if (value is null || IsDead(value)) return null;
        if (type is null || type.IsInstanceOfType(value)) return value;
        SceneObject? obj = value switch
        {
            SceneObject o => o,
            Transform t => t.SceneObject,
            Component c => c.SceneObject,
            _ => null,
        };
        if (obj is null) return null;
        if (type == typeof(SceneObject)) return obj;
        if (type == typeof(Transform)) return obj.Transform;
        return obj.GetComponent(type);
    }

    private static bool IsDead(object value) => value switch
    {
        SceneObject o => o.IsDestroyed,
        Transform t => t.SceneObject.IsDestroyed,
        Component c => c.IsDestroyed,
        _ => false,
    };
}
