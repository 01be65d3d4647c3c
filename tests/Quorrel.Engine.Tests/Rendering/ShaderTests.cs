/*
 * Checks that Shader.Find and a ResourceRegistry filled by Shader.RegisterResources give the same
 * shader instance for a known name, and that other names give null.
 */
using Quorrel.Engine.Rendering;
using Quorrel.Engine.Resources;

namespace Quorrel.Engine.Tests.Rendering;

public sealed class ShaderTests
{
    [Theory]
    [InlineData("Shader/PaintKitSolid", ShaderKind.Lit)]
    [InlineData("Shader/ZTestAwary", ShaderKind.SeeThrough)]
    public void Shaders_are_found_by_name_directly_and_as_resources(string name, ShaderKind kind)
    {
        var shader = Shader.Find(name);
        Assert.NotNull(shader);
        Assert.Equal((name, kind), (shader.Name, shader.Kind));

        var registry = new ResourceRegistry();
        Shader.RegisterResources(registry);
        Assert.Same(shader, registry.Load<Shader>(name));
    }

    /// <summary>
    /// The first row differs from a known name only in letter case, so the lookup must be
    /// case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("shader/zTestAwary")]
    [InlineData("Shader/Missing")]
    [InlineData("")]
    public void Other_names_find_no_shader(string name)
    {
        Assert.Null(Shader.Find(name));
        var registry = new ResourceRegistry();
        Shader.RegisterResources(registry);
        // The registry is asked only for the names with text in them; for the empty one,
        // Shader.Find alone is checked.
        Assert.Null(name.Length == 0 ? null : registry.Load<Shader>(name));
    }
}
