using Quorrel.Engine.Rendering;

namespace Quorrel.Matches;

/// <summary>The configuration of a battle scene, absent elsewhere. Here: what the quality presets read and write.</summary>
public class SceneData : SingletonComponent<SceneData>
{
    /// <summary>The materials whose shaders the lowest quality level swaps; may hold empty entries.</summary>
    public List<Material?> m_pMaterialList = new();
    /// <summary>Each material's own shader, index for index, stored the first time they were swapped.</summary>
    public List<ShaderKind> m_pShaderList = new();
    public bool m_bSetUpMaterial;
    public Shader? m_pSimpleShader;
    public Shader? m_pLitShader;
    public List<PhysicsBlock> m_pPhysicsBlockList = new();
    public List<PhysicsBlock> m_pLightBlockList = new();
}
