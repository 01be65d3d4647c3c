using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Rendering;

/// <summary>Scene-wide lighting values, one set per world.</summary>
public sealed class RenderSettings
{
    public Color AmbientColor { get; set; } = new(0.4f, 0.42f, 0.48f);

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
