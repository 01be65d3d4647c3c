using Quorrel.Engine.Rendering;

namespace Quorrel.WorldObjects;

/// <summary>Repeats its renderer's texture at start, without a material of its own.</summary>
public class SetPropertyBlockTiling : Component
{
    public Vector2 m_vTiling = Vector2.One;

    protected override void Start() =>
        PropertyBlocks.Change(this, block => block.SetVector(ShaderProperties.BaseMapTiling, new Vector4(m_vTiling.X, m_vTiling.Y, 0f, 0f)));
}
