using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Rendering;

/// <summary>A perspective view from its transform, looking along forward.</summary>
public sealed class Camera : Component
{
    // In enable order, across worlds; Main filters by the running world.
    private static readonly List<Camera> EnabledCameras = new();

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>The first enabled camera of the running world, or null.</summary>
    public static Camera? Main
    {
        get
        {
            var world = Scenes.World.Current;
            lock (EnabledCameras)
                foreach (var camera in EnabledCameras)
                    if (world == null || camera.World == world) return camera;
            return null;
        }
    }

    // Worlds are stepped on one thread each, but tests may run several worlds on several threads.
    protected internal override void OnEnable()
    {
        lock (EnabledCameras) EnabledCameras.Add(this);
    }

    protected internal override void OnDisable()
    {
        lock (EnabledCameras) EnabledCameras.Remove(this);
    }
}
