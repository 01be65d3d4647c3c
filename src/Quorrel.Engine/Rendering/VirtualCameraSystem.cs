using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Rendering;

/// <summary>
/// A world's virtual cameras and brains: after LateUpdate (where the game moves the follow targets)
/// every enabled virtual camera is placed, then each brain takes the live one.
/// </summary>
internal sealed class VirtualCameraSystem : IWorldSystem
{
    public const float DefaultAspect = 16f / 9f;

    private readonly List<VirtualCamera> _cameras = new();
    private readonly List<CameraBrain> _brains = new();
    private long _activations;

    public static VirtualCameraSystem For(World world)
    {
        var system = world.GetService<VirtualCameraSystem>();
        if (system == null)
        {
            system = new VirtualCameraSystem();
            world.SetService(system);
            world.AddSystem(WorldPhase.FrameJobs, system);
        }
        return system;
    }

    public void Add(VirtualCamera camera)
    {
        camera.Activation = ++_activations;
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
    }

    public void Remove(VirtualCamera camera) => _cameras.Remove(camera);

    public void Add(CameraBrain brain)
    {
        if (!_brains.Contains(brain)) _brains.Add(brain);
    }

    public void Remove(CameraBrain brain) => _brains.Remove(brain);

    /// <summary>The enabled virtual camera of highest priority; of equals, the one enabled last.</summary>
    public VirtualCamera? Live()
    {
        VirtualCamera? best = null;
        foreach (var camera in _cameras)
            if (best == null || camera.Priority > best.Priority || (camera.Priority == best.Priority && camera.Activation > best.Activation))
                best = camera;
        return best;
    }

    public void Step(World world)
    {
        float dt = world.Time.DeltaTime;
        float aspect = DefaultAspect;
        if (_brains.Count > 0 && _brains[0].OutputCamera is { } output && output.PixelSize.Y > 0f)
            aspect = output.PixelSize.X / output.PixelSize.Y;
        // Bodies run no game code, so the lists do not change while they are walked.
        foreach (var camera in _cameras) camera.UpdateState(dt, aspect);
        var live = Live();
        foreach (var brain in _brains) brain.Step(live, dt);
    }
}
