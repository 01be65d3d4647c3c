using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Rendering;

/// <summary>
/// Scene-wide lighting values and the render pipeline's settings, one set per world; the quality
/// presets fill them and the desktop honours what it can.
/// </summary>
public sealed class RenderSettings
{
    public Color AmbientColor { get; set; } = new(0.4f, 0.42f, 0.48f);

    private float _lodBias = 1f;
    /// <summary>Above 1 detailed models are kept further away, below 1 they give way sooner.</summary>
    public float LodBias
    {
        get => _lodBias;
        set => _lodBias = float.IsFinite(value) && value > 0f ? value : 1f;
    }

    private int _msaaSampleCount = 4;
    /// <summary>Samples per pixel of multisample anti-aliasing (1, 2, 4 or 8; 1 is off). Read when a window is made.</summary>
    public int MsaaSampleCount
    {
        get => _msaaSampleCount;
        set => _msaaSampleCount = value >= 8 ? 8 : value >= 4 ? 4 : value >= 2 ? 2 : 1;
    }

    public bool Hdr { get; set; }
    public bool DepthTexture { get; set; }
    public bool OpaqueTexture { get; set; }

    private int _shadowCascadeCount = 1;
    /// <summary>Slices of the shadow distance with a shadow map each: 1 (none), 2 or 4.</summary>
    public int ShadowCascadeCount
    {
        get => _shadowCascadeCount;
        set => _shadowCascadeCount = value >= 4 ? 4 : value >= 2 ? 2 : 1;
    }

    /// <summary>Whether draws that share a shader are batched by the pipeline.</summary>
    public bool UseBatcher { get; set; } = true;

    /// <summary>The forward renderer's passes, post-processing first and water second, both off until switched on.</summary>
    public IReadOnlyList<RendererFeature> Features { get; } =
        [new RendererFeature(RendererFeature.PostProcessing), new RendererFeature(RendererFeature.Water)];

    private float _shadowDistance = 50f;
    /// <summary>How far from the camera shadows are drawn, in metres; 0 or less draws none.</summary>
    public float ShadowDistance
    {
        get => _shadowDistance;
        set => _shadowDistance = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    public static RenderSettings Of(World world)
    {
        var settings = world.GetService<RenderSettings>();
        if (settings == null)
        {
            settings = new RenderSettings();
            world.SetService(settings);
        }
        return settings;
    }

    public static RenderSettings Current => Of(World.Current ?? throw new InvalidOperationException("No world is running."));
}
