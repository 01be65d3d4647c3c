namespace Quorrel.Core;

/// <summary>Destroys its object on its first frame.</summary>
public class Destroy : Component
{
    protected override void Start() => SceneObject.Destroy(SceneObject);
}
