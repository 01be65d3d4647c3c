namespace Quorrel.Engine.Rendering;

/// <summary>Property names the desktop's lit shader reads from a renderer's property block.</summary>
public static class ShaderProperties
{
    /// <summary>Texture tiling: x and y scale the texture coordinates.</summary>
    public const string BaseMapTiling = "_BaseMap_OS";
}
