using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Rendering;
using Quorrel.Engine.Resources;

namespace Quorrel.Core;

/// <summary>The scene's water surface, whose ocean material follows the quality level.</summary>
public class WaterSetting : SingletonComponent<WaterSetting>
{
    public const string OceanUltraPath = "Material/OceanUltra";
    public const string OceanMediumPath = "Material/OceanMedium";
    public const string OceanLowPath = "Material/OceanLow";

    public MeshRenderer? m_pMeshRenderer;

    /// <summary>The three ocean materials, each a resource at its path.</summary>
    public static void RegisterMaterials(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register(OceanUltraPath, () => new Material(Color.FromBytes(20, 90, 160)) { Name = "OceanUltra" });
        registry.Register(OceanMediumPath, () => new Material(Color.FromBytes(30, 100, 160)) { Name = "OceanMedium" });
        registry.Register(OceanLowPath, () => new Material(Color.FromBytes(40, 110, 160), ShaderKind.SimpleLit) { Name = "OceanLow" });
    }

    /// <summary>Above 3 the ultra ocean, at 3 the medium one, else the low one.</summary>
    public static string MaterialPathOf(int level) => level > 3 ? OceanUltraPath : level == 3 ? OceanMediumPath : OceanLowPath;

    public void SetQualityLevel(int level)
    {
        if (m_pMeshRenderer == null) return;
        if (ResourceCache.Load<Material>(MaterialPathOf(level)) is { } material) m_pMeshRenderer.Material = material;
    }
}
