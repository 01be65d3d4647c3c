/*
 * Builds the tank and the helicopter in code and registers each builder under the path by which
 * VehicleGenerator loads its type. A builder calls Hull first, because the wheels, gun and
 * fittings are stored on the vehicle component it returns, then adds wheels and a turret, and ends
 * with Dress for what both kinds carry. Child objects come from Part, and Shape adds a drawn box
 * to one. The engine clip and smoke colours are shared by both kinds; whatever must stay off until
 * play calls for it is built inactive or disabled.
 */
using Quorrel.Engine.Audio;
using Quorrel.Engine.Navigation;
using Quorrel.Engine.Rendering;

namespace Quorrel.WorldObjects;

/// <summary>
/// The tank and the helicopter: primitive hulls on the vehicle layer, wheel colliders on each side,
/// the gun on its anchors, a team flag, three damage stages of smoke, the two ram areas, an engine
/// sound and an agent that plans their paths.
/// </summary>
public static class VehicleTemplates
{
    public const string FlagName = "Flag", TurretName = "Turret", RotorName = "Rotor";
    public static readonly Color HullColor = Color.FromBytes(86, 104, 62);
    public static readonly Color TrackColor = Color.FromBytes(40, 40, 38);
    public static readonly Color HeliColor = Color.FromBytes(70, 86, 96);
    public static readonly Color FlagPoleColor = Color.FromBytes(200, 200, 200);
    /// <summary>
    /// Indexed by damage stage in Dress, whose loop runs to 3, so a fourth stage needs an entry
    /// here as well as a longer loop.
    /// </summary>
    private static readonly Color[] s_pSmokeColors =
        [new(0.75f, 0.75f, 0.75f, 0.7f), new(0.35f, 0.35f, 0.35f, 0.8f), new(0.95f, 0.45f, 0.1f, 0.9f)];

    /// <summary>
    /// Null until Dress first reads EngineClip; the sound is synthesized then, and later vehicles
    /// reuse the same clip.
    /// </summary>
    private static AudioClip? s_pEngineClip;

    /// <summary>A low engine drone, looped while the local player drives.</summary>
    public static AudioClip EngineClip => s_pEngineClip ??= new SoundSynthesizer(1f)
        .Tone(0f, 1f, 55f, 0.5f, new Envelope(0f, 0f, 0f), Waveform.Saw)
        .Tone(0f, 1f, 110f, 0.2f, new Envelope(0f, 0f, 0f), Waveform.Square)
        .Noise(0f, 1f, 0.08f, new Envelope(0f, 0f, 0f), 4242u, brightness: 0.3f)
        .ToClip("Vehicle/Engine", 0.5f);

    /// <summary>
    /// Has to run before a spawner asks for a vehicle: when nothing loads from a type's path,
    /// VehicleGenerator reports it and places nothing.
    /// </summary>
    public static void RegisterTemplates()
    {
        Templates.Register(AssetPathTool.GetVehicleTypePath(EVehicleType.Tank), BuildTank);
        Templates.Register(AssetPathTool.GetVehicleTypePath(EVehicleType.Helicopter), BuildHelicopter);
    }

    // A 20 t hull 3 m wide and 5.5 m long on four wheels a side; its centre of mass goes 2 m lower at start.
    private static void BuildTank(SceneObject root)
    {
        // Centred 1.2 m up and 1.2 m high, the hull spans 0.6 to 1.8 m. The turret's height and
        // the hullTop given to Dress repeat that 1.8, so they must move with it.
        var tank = Hull<Tank>(root, new Vector3(3f, 1.2f, 5.5f), new Vector3(0f, 1.2f, 0f), HullColor, mass: 20000f);
        tank.m_pRigidbody!.Drag = 1.2f;
        tank.m_pRigidbody.AngularDrag = 2f;
        var forward = new WheelFrictionCurve(0.4f, 0.4f, 0.8f, 0.3f, 1f);
        var sideways = new WheelFrictionCurve(0.2f, 0.8f, 0.5f, 0.5f, 1f);
        tank.m_pWheelCollidersLeft = new WheelCollider[4];
        tank.m_pWheelCollidersRight = new WheelCollider[4];
        for (int i = 0; i < 4; i++)
        {
            // Gives -2.25, -0.75, 0.75 and 2.25. With a radius of 0.5 the end wheels reach ±2.75,
            // exactly the ends of the 5.5 m hull.
            float z = -2.25f + 1.5f * i;
            // Spring strength goes with the load: 20000 kg over eight wheels is 2500 kg each, or
            // 88.8 of spring per kg, near the helicopter's 60000 / 750 = 80. Raising the mass
            // alone makes the tank sit lower.
            tank.m_pWheelCollidersLeft[i] = Wheel(root, "Wheel L" + i, new Vector3(-1.4f, 0.55f, z), 0.5f, forward, sideways, 222000f, 23500f);
            tank.m_pWheelCollidersRight[i] = Wheel(root, "Wheel R" + i, new Vector3(1.4f, 0.55f, z), 0.5f, forward, sideways, 222000f, 23500f);
        }
        // Drawn only: the wheel colliders carry the tank. A track spans 0.05 to 1.05 m in height,
        // the same as the wheels.
        foreach (float x in new[] { -1.4f, 1.4f })
            Shape(root.Transform, x < 0f ? "Track L" : "Track R", new Vector3(x, 0.55f, 0f), new Vector3(0.55f, 1f, 5.8f), TrackColor);

        var turretRoot = Part(root.Transform, TurretName, new Vector3(0f, 1.8f, -0.2f));
        var turret = turretRoot.SceneObject.AddComponent<Turret>();
        // The anchors are nested so that turning the horizontal one carries dome and barrel
        // together, while tilting the vertical one moves just the barrel.
        var horizontal = Part(turretRoot, MountedWeaponTemplates.AnchorName, Vector3.Zero);
        Shape(horizontal, "Dome", new Vector3(0f, 0.35f, 0f), new Vector3(1.9f, 0.7f, 2.2f), HullColor, PrimitiveKind.Cube);
        var vertical = Part(horizontal, MountedWeaponTemplates.BarrelName, new Vector3(0f, 0.4f, 0.9f));
        // Centred at half its length, the barrel starts at the pivot and ends at 3 m; the muzzle
        // at 3.1 sits just past its tip.
        Shape(vertical, "Barrel", new Vector3(0f, 0f, 1.5f), new Vector3(0.22f, 0.22f, 3f), TrackColor);
        Gun(turret, horizontal, vertical, new Vector3(0f, 0f, 3.1f), -10f, 15f, 1.2f, auto: false);
        tank.m_pTurret = turret;

        Dress(tank, root, hullTop: 1.8f, length: 5.5f);
    }

    // A 1.5 t body on skids (one wheel a side, never driven), a main rotor above and a gun under the nose.
    private static void BuildHelicopter(SceneObject root)
    {
        // Spans 0.6 to 2.4 m in height, hence the hullTop of 2.4 below.
        var heli = Hull<Helicopter>(root, new Vector3(2f, 1.8f, 4.5f), new Vector3(0f, 1.5f, 0f), HeliColor, mass: 1500f);
        // Tail and fin have no collider: the solid box ends at z = -2.25, while the tail is drawn
        // back to -5.1.
        Shape(root.Transform, "Tail", new Vector3(0f, 1.9f, -3.6f), new Vector3(0.4f, 0.4f, 3f), HeliColor);
        Shape(root.Transform, "Fin", new Vector3(0f, 2.4f, -5f), new Vector3(0.15f, 1f, 0.6f), HeliColor);
        foreach (float x in new[] { -0.9f, 0.9f })
            Shape(root.Transform, x < 0f ? "Skid L" : "Skid R", new Vector3(x, 0.1f, 0f), new Vector3(0.12f, 0.12f, 3.6f), TrackColor);
        var forward = new WheelFrictionCurve(0.4f, 0.6f, 0.8f, 0.4f, 1f);
        var sideways = new WheelFrictionCurve(0.2f, 0.8f, 0.5f, 0.5f, 1f);
        heli.m_pWheelCollidersLeft = [Wheel(root, "Skid Wheel L", new Vector3(-0.9f, 0.5f, 0f), 0.4f, forward, sideways, 60000f, 6000f)];
        heli.m_pWheelCollidersRight = [Wheel(root, "Skid Wheel R", new Vector3(0.9f, 0.5f, 0f), 0.4f, forward, sideways, 60000f, 6000f)];

        // Both blades hang from one unscaled part, so turning m_pBladeMain spins the pair and
        // leaves the blades' own scales alone.
        var rotor = Part(root.Transform, RotorName, new Vector3(0f, 2.7f, 0.2f));
        Shape(rotor, "Blade A", Vector3.Zero, new Vector3(9f, 0.06f, 0.35f), TrackColor);
        Shape(rotor, "Blade B", Vector3.Zero, new Vector3(0.35f, 0.06f, 9f), TrackColor);
        heli.m_pBladeMain = rotor;

        var turretRoot = Part(root.Transform, TurretName, new Vector3(0f, 0.5f, 2f));
        var turret = turretRoot.SceneObject.AddComponent<Turret>();
        var horizontal = Part(turretRoot, MountedWeaponTemplates.AnchorName, Vector3.Zero);
        Shape(horizontal, "Mount", Vector3.Zero, new Vector3(0.35f, 0.3f, 0.35f), TrackColor);
        // Unlike the tank's, this barrel pivots at the same point as its mount, so swing and tilt
        // share one centre.
        var vertical = Part(horizontal, MountedWeaponTemplates.BarrelName, Vector3.Zero);
        Shape(vertical, "Barrel", new Vector3(0f, 0f, 0.5f), new Vector3(0.08f, 0.08f, 1f), TrackColor);
        Gun(turret, horizontal, vertical, new Vector3(0f, 0f, 1.05f), -45f, 20f, 2f, auto: true);
        heli.m_pTurret = turret;

        Dress(heli, root, hullTop: 2.4f, length: 4.5f);
    }

    /// <summary>
    /// Uses one size and centre for both the collider and the drawn box, so what is seen is what
    /// collides. It returns the concrete type because callers fill fields such as m_pBladeMain.
    /// </summary>
    private static T Hull<T>(SceneObject root, Vector3 size, Vector3 center, Color color, float mass) where T : Vehicle, new()
    {
        root.Layer = StaticInfo.VehicleLayer;
        var collider = root.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.Center = center;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = mass;
        Shape(root.Transform, "Hull", center, size, color);
        var agent = root.AddComponent<NavMeshAgent>();
        // An agent's footprint is a circle, so half the longer side keeps nose and tail inside it
        // at any heading: 2.75 m for the tank, 2.25 m for the helicopter.
        agent.Radius = MathF.Max(size.X, size.Z) * 0.5f;
        agent.Height = size.Y;
        agent.Acceleration = 8f;
        var vehicle = root.AddComponent<T>();
        vehicle.m_pRigidbody = body;
        vehicle.m_pNavMeshAgent = agent;
        return vehicle;
    }

    private static WheelCollider Wheel(SceneObject root, string name, Vector3 at, float radius, WheelFrictionCurve forward, WheelFrictionCurve sideways, float spring, float damper)
    {
        var obj = Part(root.Transform, name, at).SceneObject;
        var wheel = obj.AddComponent<WheelCollider>();
        wheel.Radius = radius;
        wheel.SuspensionDistance = 0.3f;
        wheel.Spring = spring;
        wheel.Damper = damper;
        wheel.ForwardFriction = forward;
        wheel.SidewaysFriction = sideways;
        return wheel;
    }

    /// <summary>
    /// Expects both anchors to be in place already, with the vertical one under the horizontal;
    /// muzzle is measured from the vertical anchor.
    /// </summary>
    private static void Gun(Turret turret, Transform horizontal, Transform vertical, Vector3 muzzle, float minPitch, float maxPitch, float turnSpeed, bool auto)
    {
        turret.m_eMountedDeployType = EMountDeployType.Fixed;
        turret.m_pHorizontalAnchor = horizontal;
        turret.m_pVerticalAnchor = vertical;
        turret.m_fAngleLimitMinX = minPitch;
        turret.m_fAngleLimitMaxX = maxPitch;
        turret.m_fAngleSpeed = turnSpeed;
        turret.m_eAimType = EAimType.Item;
        // A child of the vertical anchor, so the point shots start from follows both swing and
        // tilt.
        turret.m_pDefaultCastStart = Part(vertical, "Muzzle", muzzle);
        GunTemplates.Dress(turret, muzzle.Z, auto, recoilTime: 0f, shotSound: 0, EBulletType.NATO, recoil: false);
        // Must come after GunTemplates.Dress and the muzzle's creation: flashes found directly
        // under the turret move to the muzzle, keeping their local offset, so they follow the
        // barrel. A name that isn't found is skipped.
        foreach (var name in new[] { GunTemplates.MuzzleFlashName, GunTemplates.MuzzleFlashName + "Far" })
            if (turret.Transform.Find(name) is { } flash) flash.SetParent(turret.m_pDefaultCastStart, false);
    }

    // What both kinds carry: flag, smoke stages, ram areas and the engine's sound.
    private static void Dress(Vehicle vehicle, SceneObject root, float hullTop, float length)
    {
        // Stands on the hull's top near its rear: z is -2.2 on the tank and -1.8 on the
        // helicopter.
        var pole = Part(root.Transform, "Flag Pole", new Vector3(-0.8f, hullTop, -length * 0.4f));
        Shape(pole, "Pole", new Vector3(0f, 0.75f, 0f), new Vector3(0.06f, 1.5f, 0.06f), FlagPoleColor);
        // The flag trails behind the pole, from 0.05 to 1.05 m. Its renderer is kept on the
        // vehicle so that the flag can be recoloured apart from the hull.
        var flag = Shape(pole, FlagName, new Vector3(0f, 1.15f, -0.55f), new Vector3(0.04f, 0.6f, 1f), Color.White);
        vehicle.m_pFlagMeshRenderer = flag;

        var smoke = new SceneObject?[3];
        for (int i = 0; i < 3; i++)
        {
            var obj = Part(root.Transform, "Damage " + i, new Vector3(0.4f * (i - 1), hullTop, 0.2f * i)).SceneObject;
            var particles = obj.AddComponent<ParticleSystem>();
            particles.Loop = true;
            particles.PlayOnAwake = true;
            // Each stage smokes harder: 6, 12, then 18 particles a second. At 1.6 s of life the
            // last keeps about 29 alive, under the cap of 40; a higher rate or longer life may
            // need a higher cap.
            particles.EmissionRate = 6f + 6f * i;
            particles.MaxParticles = 40;
            particles.StartLifetime = 1.6f;
            particles.StartSpeed = 1.2f;
            particles.StartSize = 0.5f + 0.2f * i;
            particles.EndSizeFactor = 2.5f;
            particles.StartColor = s_pSmokeColors[i];
            particles.ConeAngle = 15f;
            // With PlayOnAwake set, a stage left active would smoke on an undamaged vehicle;
            // activating the object is what shows it.
            obj.SetActive(false);
            smoke[i] = obj;
        }
        vehicle.m_pDamageDegreeParticleSystemGoArray = smoke;

        // The 0.4 m offset is half the box's 0.8 m depth, so the trigger begins flush with the
        // hull's end: 2.75 to 3.55 m ahead on the tank.
        vehicle.m_pFrontVehicleDamageArea = RamArea(vehicle, root, "Front Ram", new Vector3(0f, hullTop * 0.6f, length * 0.5f + 0.4f));
        vehicle.m_pBackVehicleDamageArea = RamArea(vehicle, root, "Back Ram", new Vector3(0f, hullTop * 0.6f, -length * 0.5f - 0.4f));

        var sound = root.AddComponent<AudioSource>();
        sound.Clip = EngineClip;
        sound.Loop = true;
        sound.PlayOnAwake = false;
        sound.SpatialBlend = 1f;
        // Neither enabled nor played on awake, so a parked vehicle stays silent until its sound is
        // switched on.
        sound.Enabled = false;
        vehicle.m_pEngineSound = sound;
    }

    private static VehicleDamageArea RamArea(Vehicle vehicle, SceneObject root, string name, Vector3 at)
    {
        var obj = Part(root.Transform, name, at).SceneObject;
        obj.Layer = StaticInfo.VehicleLayer;
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(3f, 1f, 0.8f);
        var area = obj.AddComponent<VehicleDamageArea>();
        // VehicleDamageArea.Ram returns at once without this link, and it takes the driver, strike
        // position and speed from it.
        area.m_pVehicle = vehicle;
        // Starts inactive, so the area strikes nobody until its object is switched on.
        obj.SetActive(false);
        return area;
    }

    private static Transform Part(Transform parent, string name, Vector3 at)
    {
        var obj = new SceneObject(parent.SceneObject.World, name, parent.SceneObject.Scene);
        // Parented without keeping the world position, and placed only afterwards, so that the
        // offset counts from the parent.
        obj.Transform.SetParent(parent, false);
        obj.Transform.LocalPosition = at;
        return obj.Transform;
    }

    /// <summary>
    /// The size becomes the part's own scale, which would stretch and shift children; hang further
    /// parts from a plain Part instead. Each call makes its own material, so recolouring one shape
    /// leaves the others as they are.
    /// </summary>
    private static MeshRenderer Shape(Transform parent, string name, Vector3 at, Vector3 size, Color color, PrimitiveKind kind = PrimitiveKind.Cube)
    {
        var part = Part(parent, name, at);
        part.LocalScale = size;
        var renderer = part.SceneObject.AddComponent<MeshRenderer>();
        renderer.Primitive = kind;
        renderer.Material = new Material(color) { Name = name };
        return renderer;
    }
}
