using System.Numerics;
using Quorrel.Characters;
using Quorrel.Core;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Navigation;
using Quorrel.Engine.Physics;
using Quorrel.Engine.Scenes;
using Quorrel.Matches;
using Quorrel.WorldObjects;

namespace Quorrel.Benchmarks.WorldObjects;

/// <summary>
/// Traffic cars heading north down a long walkable strip, each with its own far-off target so none
/// arrives while measured, and a bare player the frame can keep at a fixed offset from the fleet.
/// </summary>
internal sealed class TrafficRig : IDisposable
{
    public const float FrameTime = 1f / 60f;
    public World World { get; }
    public Role Player { get; }
    public List<SimpleVehicle> Cars { get; } = new();
    private readonly List<Vector3> _places = new();

    public TrafficRig()
    {
        StaticInfo.NameLayers();
        World = BenchGame.NewWorld();
        BenchGame.Stage(World, cameraAt: null);
        NavMeshFromPhysics.Build(World, new NavMeshBuildSettings
        {
            CellSize = 1f, AgentRadius = 0.35f,
            Bounds = NavMeshBounds.FromCenterSize(Vector3.Zero, new Vector3(140f, 10f, 400f)),
        }, 1 << Layers.NameToLayer("Ground"));
        Player = new SceneObject(World, "Player").AddComponent<Role>();
        Match.Instance!.m_pPlayer = Player;
    }

    /// <summary>A car at the place, facing north, bound for a point far ahead of it.</summary>
    public SimpleVehicle Car(Vector3 at)
    {
        var target = new SceneObject(World, "Target");
        target.Transform.Position = at with { Z = 190f };
        var point = target.AddComponent<VehiclePoint>();
        var obj = Templates.Instantiate(TrafficCarTemplate.Path)!;
        obj.Name = "Traffic Car";
        obj.Transform.Position = at;
        var car = obj.GetComponent<SimpleVehicle>()!;
        car.m_pVehiclePointList.Add(point);
        Cars.Add(car);
        _places.Add(at);
        return car;
    }

    /// <summary>
    /// The player stays at the offset from where the fleet's middle will be after the frame's physics, so near
    /// cars stay near and far ones far.
    /// </summary>
    public void Follow(Vector3 offset) => Player.Transform.Position = Middle(ahead: true) + offset;

    /// <summary>
    /// Puts every car back in its place in the fleet about the fleet's middle, facing north, at the fleet's
    /// mean speed: cars driving on their own drift apart over a long run.
    /// </summary>
    public void Regroup()
    {
        var shift = Middle(ahead: false) - Centre(_places);
        var velocity = Vector3.Zero;
        foreach (var car in Cars) velocity += car.m_pRigidbody?.Velocity ?? Vector3.Zero;
        velocity /= Cars.Count;
        for (int i = 0; i < Cars.Count; i++)
        {
            var car = Cars[i];
            var at = _places[i] + shift;
            car.Transform.Position = at with { Y = car.Transform.Position.Y };
            car.Transform.Rotation = Quaternion.Identity;
            if (car.m_pRigidbody is { IsKinematic: false } body)
            {
                body.Velocity = velocity;
                body.AngularVelocity = Vector3.Zero;
            }
        }
    }

    private static Vector3 Centre(List<Vector3> points)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min + max) * 0.5f;
    }

    // The middle of the fleet's extent on the ground, where the physics will have it after this frame when asked.
    private Vector3 Middle(bool ahead)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var car in Cars)
        {
            var at = car.Transform.Position;
            if (ahead && !car.m_bIsKinematicRigidbody && car.m_pRigidbody is { } body) at += body.Velocity * FrameTime;
            min = Vector3.Min(min, at);
            max = Vector3.Max(max, at);
        }
        return (min + max) * 0.5f;
    }

    public void Step() => World.Step(FrameTime);

    /// <summary>
    /// Stops a run that would measure something else: every car on its agent (far) or on its wheels
    /// (near), as many within the distance of the player's place by the fleet as asked, and the fleet on its way.
    /// </summary>
    public void Check(bool near, Vector3 offset, float distance, int within, Vector3 startMiddle)
    {
        var middle = Middle(ahead: false);
        var player = middle + offset;
        int count = 0;
        float farthest = 0f;
        foreach (var car in Cars)
        {
            if (car.m_bIsKinematicRigidbody == near) throw new InvalidOperationException($"{car.Name} is {(near ? "far" : "near")}.");
            float d = Vector3.Distance(car.Transform.Position, player);
            if (d < distance) count++;
            farthest = MathF.Max(farthest, d);
        }
        if (count < within) throw new InvalidOperationException($"{count} cars within {distance} m, not {within}; the farthest is {farthest} m away.");
        if (Vector3.Distance(middle, startMiddle) < 1f) throw new InvalidOperationException("The cars do not move.");
    }

    public void Dispose() => BenchGame.Shutdown(World);
}
