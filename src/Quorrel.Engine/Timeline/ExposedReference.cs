using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Timeline;

/// <summary>A clip's reference to a scene object, by a name the scene's resolver knows.</summary>
public struct ExposedReference<T> where T : class
{
    public string ExposedName;
    /// <summary>Used when the resolver does not know the name.</summary>
    public T? DefaultValue;

    public ExposedReference(string exposedName, T? defaultValue = null)
    {
        ExposedName = exposedName;
        DefaultValue = defaultValue;
    }

    /// <summary>
    /// The object the resolver holds under the name, as a <typeparamref name="T"/>: a scene object stands for
    /// its transform or its component of that type. Null when nothing fits (or the object is destroyed).
    /// </summary>
    public readonly T? Resolve(IExposedPropertyTable? resolver)
    {
        if (resolver != null && !string.IsNullOrEmpty(ExposedName))
        {
            object? value = resolver.GetReferenceValue(ExposedName, out bool found);
            if (found) return As(value);
        }
        return As(DefaultValue);
    }

    internal static T? As(object? value) => SceneReference.Convert(value, typeof(T)) as T;
}
