namespace Quorrel.Engine.Rendering;

/// <summary>
/// A shader the desktop can draw, found by name: what a material's <see cref="ShaderKind"/> is set from
/// when code asks for a shader by its resource name.
/// </summary>
public sealed class Shader
{
    /// <summary>The painted body: solid, lit, in its paint surface's colours.</summary>
    public const string PaintKitSolidName = "Shader/PaintKitSolid";
    /// <summary>Drawn after the scene without the depth test, so it shows through what stands in front.</summary>
    public const string ZTestAwaryName = "Shader/ZTestAwary";
    /// <summary>The pipeline's standard lit surface.</summary>
    public const string LitName = "Shader/Lit";
    /// <summary>Diffuse only, for the lowest quality levels.</summary>
    public const string SimpleLitName = "Shader/SimpleLit";
    /// <summary>Plain diffuse with one texture, what a combined character is drawn with.</summary>
    public const string MobileDiffuseName = "Mobile/Diffuse";

    private static readonly Shader[] BuiltIn =
    [
        new(PaintKitSolidName, ShaderKind.Lit),
        new(ZTestAwaryName, ShaderKind.SeeThrough),
        new(LitName, ShaderKind.Lit),
        new(SimpleLitName, ShaderKind.SimpleLit),
        new(MobileDiffuseName, ShaderKind.SimpleLit),
    ];

    public string Name { get; }
    public ShaderKind Kind { get; }

    private Shader(string name, ShaderKind kind)
    {
        Name = name;
        Kind = kind;
    }

    /// <summary>Every shader there is.</summary>
    public static IReadOnlyList<Shader> All => BuiltIn;

    /// <summary>The shader of that name (exact, case-sensitive), or null.</summary>
    public static Shader? Find(string name)
    {
        foreach (var shader in BuiltIn)
            if (string.Equals(shader.Name, name, StringComparison.Ordinal)) return shader;
        return null;
    }

    /// <summary>Makes every shader a resource at its name.</summary>
    public static void RegisterResources(Resources.ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        foreach (var shader in BuiltIn) registry.Register(shader.Name, () => shader);
    }

    public override string ToString() => $"{Name} ({Kind})";
}
