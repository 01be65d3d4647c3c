namespace Quorrel.Core;

internal static class PoolTemplates
{
    private const string LogArea = "Pool";

    /// <summary>A fresh object from the template at the path; null, with a log line, when the path holds none.</summary>
    public static SceneObject? InstantiateTemplate(string path)
    {
        var template = ResourceCache.Load<Template>(path);
        if (template == null)
        {
            Log.Error(LogArea, $"No template at resource path '{path}'.");
            return null;
        }
        return template.Instantiate();
    }

    /// <summary>The pooled component of a fresh template object; an object without one is removed again.</summary>
    public static T? InstantiateTemplate<T>(string path) where T : Component
    {
        var obj = InstantiateTemplate(path);
        if (obj == null) return null;
        var item = obj.GetComponent<T>();
        if (item == null)
        {
            Log.Error(LogArea, $"Template '{path}' has no {typeof(T).Name}; the object is removed.");
            SceneObject.DestroyImmediate(obj);
        }
        return item;
    }

    /// <summary>Free objects that went with an unloaded scene are gone; never hand one out again.</summary>
    public static void DropDestroyed<T>(Stack<T> free) where T : Component
    {
        while (free.Count > 0 && free.Peek().IsDestroyed) free.Pop();
    }
}
