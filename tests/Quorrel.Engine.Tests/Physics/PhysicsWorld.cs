/*
 * Wraps one World and its physics scene for a test and builds objects in it. The shape helpers all
 * go through Object, which sets position and layer before a collider is added; DynamicBox then
 * puts a Rigidbody on top of Box. Time moves only through Steps or Seconds, and Dispose shuts the
 * world down.
 */
using System.Numerics;
using Quorrel.Engine.Physics;
using Quorrel.Engine.Scenes;
using Quorrel.Engine.Time;

namespace Quorrel.Engine.Tests.Physics;

/// <summary>A world with its physics scene and helpers that build simple objects.</summary>
internal sealed class PhysicsWorld : IDisposable
{
    public World World { get; } = new(new ManualRealClock(), makeCurrent: false);
    public PhysicsScene Scene => PhysicsScene.Get(World);

    public SceneObject Object(string name, Vector3 position, int layer = 0)
    {
        var obj = new SceneObject(World, name);
        obj.Transform.Position = position;
        obj.Layer = layer;
        return obj;
    }

    public BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var c = Object(name, position, layer).AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return c;
    }

    public SphereCollider Sphere(string name, Vector3 position, float radius, int layer = 0, bool trigger = false)
    {
        var c = Object(name, position, layer).AddComponent<SphereCollider>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return c;
    }

    /// <summary>
    /// The slab is 1 m thick, so its centre lies half a metre under the wanted top: top 0 gives y =
    /// -0.5.
    /// </summary>
    public BoxCollider Ground(float top = 0f) => Box("Ground", new Vector3(0, top - 0.5f, 0), new Vector3(40, 1, 40));

    public Rigidbody DynamicBox(string name, Vector3 position, Vector3 size, float mass = 1f)
    {
        var c = Box(name, position, size);
        var rb = c.SceneObject.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    /// <summary>Runs whole fixed steps through the world loop.</summary>
    public void Steps(int count)
    {
        float dt = World.Time.FixedDeltaTime;
        for (int i = 0; i < count; i++) World.Step(dt);
    }

    /// <summary>
    /// Rounds because the float quotient can land just under a whole number, where a plain cast
    /// would lose a step; 2 s at 0.02 s is 100 steps.
    /// </summary>
    public void Seconds(float seconds) => Steps((int)MathF.Round(seconds / World.Time.FixedDeltaTime));

    public void Dispose() => World.Shutdown();
}
