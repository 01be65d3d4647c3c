namespace Quorrel.Core;

/// <summary>Keeps its object across scene loads.</summary>
public class DontDestroy : Component
{
    protected override void Awake() => World.Scenes.DontDestroyOnLoad(SceneObject);
}
