namespace Quorrel.Core;

/// <summary>A scene manager that exists once; a second one that wakes destroys its own object.</summary>
public class SingletonComponent<T> : Component where T : SingletonComponent<T>
{
    public static T? Instance;

    protected override void Awake()
    {
        if (Instance != null && !ReferenceEquals(Instance, this) && !Instance.IsDestroyed)
        {
            SceneObject.DestroyImmediate(SceneObject);
            return;
        }
        Instance = (T)this;
    }

    protected override void OnDestroy()
    {
        // A rejected duplicate must not clear the live instance.
        if (ReferenceEquals(Instance, this)) Instance = null;
    }
}
