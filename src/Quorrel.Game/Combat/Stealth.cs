using Quorrel.Engine.Rendering;

namespace Quorrel.Combat;

/// <summary>The stealth spell. Here: the two looks of a character's body, normal and see-through.</summary>
public partial class Stealth : PoolUnitBase
{
    public static ShaderKind m_pCharacterShader = ShaderKind.Lit;
    public static ShaderKind m_pTranslucentShader = ShaderKind.Translucent;
}
