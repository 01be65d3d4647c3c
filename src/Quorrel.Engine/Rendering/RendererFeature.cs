namespace Quorrel.Engine.Rendering;

/// <summary>A pass the renderer may run, switched on and off by the quality presets.</summary>
public sealed class RendererFeature(string name)
{
    public const string PostProcessing = "PostProcessing";
    public const string Water = "Water";

    public string Name { get; } = name;
    public bool IsActive { get; set; }
}
