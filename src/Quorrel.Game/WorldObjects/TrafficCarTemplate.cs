/*
 * Registers a builder that assembles a traffic car on a given root object entirely in code. Build
 * puts the physics, the navigation agent and SimpleVehicle on the root, then hangs panels, glass
 * and wheels under it through Part and Wheel. The car component gets its glass and wheel arrays
 * after it is added, once the helpers have made those objects. Positions are relative to the root,
 * with y 0 at the ground and +z to the front, and neighbouring parts are sized to meet, so moving
 * one means checking the others.
 */
using Quorrel.Engine.Navigation;
using Quorrel.Engine.Rendering;

namespace Quorrel.WorldObjects;

/// <summary>
/// The traffic car: a body and cabin of one colour (combined by the car into its two models), four wheels
/// with their colliders, and glass that is only shown near the player. The root sits on the ground.
/// </summary>
public static class TrafficCarTemplate
{
    public const string Path = "Vehicle/TrafficCar";
    public const float WheelRadius = 0.35f;
    public static readonly Color BodyColor = Color.FromBytes(200, 60, 45);
    public static readonly Color TyreColor = Color.FromBytes(30, 30, 32);
    public static readonly Color GlassColor = new(0.55f, 0.8f, 0.95f, 1f);

    public static void RegisterTemplates() => Templates.Register(Path, Build);

    private static void Build(SceneObject root)
    {
        root.Layer = StaticInfo.VehicleLayer;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 1200f;
        body.AngularDrag = 2f;
        var box = root.AddComponent<BoxCollider>();
        // A centre at 1 and a height of 1.2 make the box run from y 0.4 to 1.6, leaving a gap
        // above the ground that the wheel colliders bridge.
        box.Center = new Vector3(0f, 1f, 0f);
        box.Size = new Vector3(1.8f, 1.2f, 4f);
        var agent = root.AddComponent<NavMeshAgent>();
        agent.Speed = 6f;
        agent.Acceleration = 8f;
        agent.AngularSpeed = 120f;
        agent.Radius = 1f;
        agent.StoppingDistance = 0.5f;
        var car = root.AddComponent<SimpleVehicle>();

        var paint = new Material(BodyColor) { Name = "Car Paint" };
        Part(root, "Body", new Vector3(0f, 0.75f, 0f), new Vector3(1.8f, 0.7f, 4f), paint);
        // The cabin stands on the body: 0.75 + 0.35 and 1.375 - 0.275 both give y 1.1. Its front
        // lies at z -0.2 + 1.1 = 0.9, where the windscreen's back face also is (0.92 - 0.02).
        Part(root, "Cabin", new Vector3(0f, 1.375f, -0.2f), new Vector3(1.6f, 0.55f, 2.2f), paint);
        Part(root, "Bonnet", new Vector3(0f, 1.12f, 1.35f), new Vector3(1.7f, 0.06f, 1.2f), paint);

        var glass = new Material(GlassColor, ShaderKind.Translucent) { Name = "Car Glass" };
        car.m_pGlassArray =
        [
            Part(root, "Windscreen", new Vector3(0f, 1.38f, 0.92f), new Vector3(1.45f, 0.42f, 0.04f), glass),
            Part(root, "Rear Window", new Vector3(0f, 1.38f, -1.32f), new Vector3(1.45f, 0.42f, 0.04f), glass),
            Part(root, "Window Left", new Vector3(-0.81f, 1.38f, -0.2f), new Vector3(0.04f, 0.38f, 1.9f), glass),
            Part(root, "Window Right", new Vector3(0.81f, 1.38f, -0.2f), new Vector3(0.04f, 0.38f, 1.9f), glass),
        ];

        var tyre = new Material(TyreColor) { Name = "Car Tyre" };
        // Both wheel arrays run front to back, and negative x is the left side; keep the two in
        // the same order so that equal indices are the same axle.
        car.m_pWheelGoArrayLeft = [Wheel(root, "Wheel Front Left", -0.85f, 1.3f, tyre), Wheel(root, "Wheel Back Left", -0.85f, -1.3f, tyre)];
        car.m_pWheelGoArrayRight = [Wheel(root, "Wheel Front Right", 0.85f, 1.3f, tyre), Wheel(root, "Wheel Back Right", 0.85f, -1.3f, tyre)];
    }

    private static SceneObject Part(SceneObject root, string name, Vector3 position, Vector3 scale, Material material)
    {
        // The vehicle layer is set on each child as well as on the root.
        var part = new SceneObject(root.World, name, root.Scene) { Layer = StaticInfo.VehicleLayer };
        part.Transform.SetParent(root.Transform, false);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        part.AddComponent<MeshRenderer>().Material = material;
        return part;
    }

    // The wheel object takes its collider's pose every near frame, so the tyre's own turn and size sit on a child.
    private static SceneObject Wheel(SceneObject root, string name, float x, float z, Material material)
    {
        var wheel = new SceneObject(root.World, name, root.Scene) { Layer = StaticInfo.VehicleLayer };
        wheel.Transform.SetParent(root.Transform, false);
        // The centre sits one radius up, so the bottom of the tyre is at the root's ground level.
        wheel.Transform.LocalPosition = new Vector3(x, WheelRadius, z);
        var collider = wheel.AddComponent<WheelCollider>();
        collider.Radius = WheelRadius;
        var tyre = new SceneObject(root.World, "Tyre", root.Scene) { Layer = StaticInfo.VehicleLayer };
        tyre.Transform.SetParent(wheel.Transform, false);
        // A quarter turn about z lays the cylinder's upright axis along x, as an axle. The scale's
        // y then sets the tyre's width, and x and z its diameter, 2 * 0.35 = 0.7.
        tyre.Transform.LocalRotation = Quat.Euler(0f, 0f, 90f);
        tyre.Transform.LocalScale = new Vector3(2f * WheelRadius, 0.12f, 2f * WheelRadius);
        var renderer = tyre.AddComponent<MeshRenderer>();
        renderer.Primitive = PrimitiveKind.Cylinder;
        renderer.Material = material;
        return wheel;
    }
}
