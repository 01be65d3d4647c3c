using Quorrel.Engine.Rendering;

namespace Quorrel.WorldObjects;

/// <summary>Tints its renderer at start without a material of its own, so copies keep sharing one.</summary>
public class SetPropertyBlockColor : Component
{
    public Color m_vColor;

    protected override void Start() =>
        PropertyBlocks.Change(this, block => block.SetColor(MaterialPropertyBlock.BaseColor, m_vColor));
}
