using Quorrel.Engine.Rendering;

namespace Quorrel.Matches;

/// <summary>Gives the object's renderer a plain lit material of one colour: scene files name colours, not materials.</summary>
public class SceneryColor : Component
{
    public Color m_vColor = Color.White;

    protected override void Awake()
    {
        if (GetComponent<MeshRenderer>() is { } renderer) renderer.Material = new Material(m_vColor) { Name = SceneObject.Name };
    }
}
