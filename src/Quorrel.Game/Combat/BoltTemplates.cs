/*
 * RegisterTemplates hands Templates one build callback per projectile path, and each callback
 * fills the root it is given with the components of one bolt, wall or effect. Ordinary bolts go
 * through Bolt, which adds sound, a Shape child and the projectile component, then runs an
 * optional step for fields only that type has. Flashbang and IceWall are built apart because they
 * carry colliders, while Effect and Levels make particles through Burst. Visuals sit on child
 * objects, so their scale and offset leave the root's transform alone.
 */
using Quorrel.Engine.Audio;
using Quorrel.Engine.Rendering;

namespace Quorrel.Combat;

/// <summary>
/// The templates of the skill bolts and what they leave: each bolt a small glowing shape in a colour of
/// its own, the ice wall an upright pale-blue slab that stops movement and shots (Ground layer), and
/// the effects short particle bursts.
/// </summary>
public static class BoltTemplates
{
    /// <summary>The turned rival's new shape: a hunter becomes a hider.</summary>
    public const string DogMagicCharacterType = nameof(ECharacterType.Hider);
    /// <summary>The wall: 4 m wide, 2.5 m tall, half a metre thick, standing on the hit point.</summary>
    public static readonly Vector3 IceWallSize = new(4f, 2.5f, 0.5f);

    public static readonly Color PinBallColor = Color.FromBytes(220, 255, 60);
    public static readonly Color HealBallColor = Color.FromBytes(60, 255, 120);
    public static readonly Color SacreBallColor = Color.FromBytes(255, 230, 120);
    public static readonly Color RopeColor = Color.FromBytes(150, 110, 60);
    public static readonly Color ShieldBoltColor = Color.FromBytes(80, 160, 255);
    public static readonly Color ThunderColor = Color.FromBytes(250, 250, 170);
    public static readonly Color KnifeColor = Color.FromBytes(200, 200, 215);
    public static readonly Color MortarColor = Color.FromBytes(70, 60, 50);
    /// <summary>
    /// Shared by the bolt that raises the wall and by the wall's slab, so a change here recolours
    /// both.
    /// </summary>
    public static readonly Color IceColor = Color.FromBytes(90, 190, 255);
    public static readonly Color TimeBombColor = Color.FromBytes(230, 40, 30);
    public static readonly Color AbsorbColor = Color.FromBytes(140, 40, 220);
    public static readonly Color PoisonColor = Color.FromBytes(120, 220, 20);
    public static readonly Color DogColor = Color.FromBytes(140, 90, 40);
    public static readonly Color MeteoriteColor = Color.FromBytes(255, 120, 30);
    public static readonly Color FlashbangColor = Color.FromBytes(235, 235, 235);
    public static readonly Color SmokeColor = Color.FromBytes(190, 190, 190);

    /// <summary>
    /// These templates are keyed by fixed names rather than by a component type's name.
    /// Registration below reads the same properties, so code that pops one should use the property
    /// too and not repeat the string.
    /// </summary>
    public static string IceWallPath => AssetPathTool.GetProjectilePath("IceWall");
    public static string TimeBombImpactPath => AssetPathTool.GetProjectilePath("TimeBombImpact");
    public static string MeteoriteFallImpactPath => AssetPathTool.GetProjectilePath("MeteoriteFallImpact");
    public static string FlashBackPath => AssetPathTool.GetProjectilePath("FlashBack");
    public static string SupportTeleportationPath => AssetPathTool.GetProjectilePath("SupportTeleportation");
    public static string ShieldBoltImpactPath => AssetPathTool.GetProjectilePath("ShieldBoltImpact");
    public static string SmokePath => AssetPathTool.GetProjectilePath("Smoke");

    /// <summary>
    /// The key is the bare class name, without namespace: PathOf&lt;PinBall&gt;() asks for
    /// "PinBall". Renaming a bolt class therefore moves its template to another path.
    /// </summary>
    private static string PathOf<T>() => AssetPathTool.GetProjectilePath(typeof(T).Name);

    public static void RegisterTemplates()
    {
        Bolt<PinBall>(PinBallColor, PrimitiveKind.Sphere, new Vector3(0.4f), withSound: true);
        Bolt<HealBall>(HealBallColor, PrimitiveKind.Sphere, new Vector3(0.25f));
        Bolt<SacreBall>(SacreBallColor, PrimitiveKind.Sphere, new Vector3(0.2f));
        Bolt<RopeBolt>(RopeColor, PrimitiveKind.Cube, new Vector3(0.06f, 0.06f, 0.5f));
        Bolt<ShieldBolt>(ShieldBoltColor, PrimitiveKind.Sphere, new Vector3(0.3f));
        Bolt<ThunderRollingBolt>(ThunderColor, PrimitiveKind.Cube, new Vector3(0.08f, 0.08f, 1.2f));
        Bolt<StunKnife>(KnifeColor, PrimitiveKind.Cube, new Vector3(0.04f, 0.02f, 0.3f));
        // The extra step may use GetComponent with "!" because Bolt adds the SkillMortar before it
        // calls the step. The smoke is the one looping burst here, emitting as long as it plays.
        Bolt<SkillMortar>(MortarColor, PrimitiveKind.Sphere, new Vector3(0.35f), extra: root =>
            root.GetComponent<SkillMortar>()!.m_pParticleSystem = Burst(root, "Smoke", SmokeColor, 0.15f, 20, loop: true));
        Bolt<IceWallBolt>(IceColor, PrimitiveKind.Sphere, new Vector3(0.2f));
        Bolt<TimeBomb>(TimeBombColor, PrimitiveKind.Sphere, new Vector3(0.25f), withSound: true);
        Bolt<AbsorbBomb>(AbsorbColor, PrimitiveKind.Sphere, new Vector3(0.5f), withSound: true, extra: root =>
            root.GetComponent<AbsorbBomb>()!.m_pOptimizeGroup = Levels(root, AbsorbColor, 0.4f));
        Bolt<PushBomb>(ExplosionTemplates.PushColor, PrimitiveKind.Sphere, new Vector3(0.3f), extra: root =>
            root.GetComponent<PushBomb>()!.m_pOptimizeGroup = Levels(root, ExplosionTemplates.PushColor, 0.3f));
        Bolt<PoisonedDagger>(PoisonColor, PrimitiveKind.Cube, new Vector3(0.04f, 0.02f, 0.3f));
        // The character type travels as the enum member's name, not its value, so the string
        // follows a rename of the member.
        Bolt<DogMagicBolt>(DogColor, PrimitiveKind.Sphere, new Vector3(0.3f), extra: root =>
            root.GetComponent<DogMagicBolt>()!.m_sCharacterType = DogMagicCharacterType);
        Bolt<MeteoriteFallBolt>(MeteoriteColor, PrimitiveKind.Sphere, new Vector3(0.8f));
        // Registered directly, since Bolt would give it an audio source and no collider or rigid
        // body.
        Templates.Register(PathOf<SkillFlashbang>(), Flashbang);
        // An impact with no solid shape: its look is just the two bursts that Levels builds at
        // size 1.
        Templates.Register(PathOf<ThunderRollingImpact>(), root =>
            root.AddComponent<ThunderRollingImpact>().m_pOptimizeGroup = Levels(root, ThunderColor, 1f));
        // A plain Explosion built under its own path, so the time bomb gets its own colour and
        // size without a class of its own.
        Templates.Register(TimeBombImpactPath, root => ExplosionTemplates.Build<Explosion>(root, TimeBombColor, 3f));
        Templates.Register(IceWallPath, IceWall);
        Effect(MeteoriteFallImpactPath, MeteoriteColor, 2f, 40);
        Effect(FlashBackPath, Color.FromBytes(200, 240, 255), 0.6f, 24);
        Effect(SupportTeleportationPath, Color.FromBytes(120, 255, 170), 0.8f, 30);
        Effect(ShieldBoltImpactPath, ShieldBoltColor, 1.5f, 30);
        Effect(SmokePath, SmokeColor, 0.8f, 24);
    }

    /// <summary>
    /// Registers the template of one bolt type under its class name. The arguments are captured by
    /// the callback, so nothing is built on the root until that callback runs.
    /// </summary>
    private static void Bolt<T>(Color color, PrimitiveKind shape, Vector3 size, bool withSound = false, Action<SceneObject>? extra = null)
        where T : Projectile, new()
    {
        Templates.Register(PathOf<T>(), root =>
        {
            // The source is added before the projectile so that it can be stored in m_pAudioSource
            // below. Bolts without sound get one as well, only with no clip set here.
            var source = root.AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            if (withSound) source.Clip = BoltSounds.Hum;
            Shape(root, "Model", shape, size, color, ShaderKind.Unlit);
            root.AddComponent<T>().m_pAudioSource = source;
            // Runs last, when the root already has its model, its source and its T; an extra step
            // that looks up T would find null any earlier.
            extra?.Invoke(root);
        });
    }

    /// <summary>
    /// Puts the primitive on a child of the root and scales only that child, so bursts and
    /// colliders on the same root are not stretched with it. Each call makes its own Material. The
    /// child is returned for callers that still have to move it, as IceWall does.
    /// </summary>
    private static SceneObject Shape(SceneObject root, string name, PrimitiveKind shape, Vector3 size, Color color, ShaderKind shader)
    {
        var obj = new SceneObject(root.World, name, root.Scene);
        obj.Transform.SetParent(root.Transform, false);
        obj.Transform.LocalScale = size;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Primitive = shape;
        renderer.CastShadows = false;
        renderer.Material = new Material(color, shader) { Name = name };
        return obj;
    }

    // A thrown body: it bounces on the ground and rests there until its fuse runs out.
    private static void Flashbang(SceneObject root)
    {
        // The radius is half of the 0.12 given to the model below, so keep the two in step or the
        // ball will seem to sink or hover where it rests.
        var collider = root.AddComponent<SphereCollider>();
        collider.Radius = 0.06f;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 3f;
        Shape(root, "Model", PrimitiveKind.Sphere, new Vector3(0.12f), FlashbangColor, ShaderKind.Lit);
        root.AddComponent<SkillFlashbang>().m_pRigidbody = body;
    }

    // On the Ground layer, so it stops characters, bolts and bullets as a wall of the scene does.
    private static void IceWall(SceneObject root)
    {
        root.Layer = Layers.NameToLayer("Ground");
        var collider = root.AddComponent<BoxCollider>();
        // The root is the hit point on the ground, so the box is raised by half its height: 2.5 *
        // 0.5 = 1.25, which makes it span 0 to 2.5 above the root.
        collider.Center = new Vector3(0f, IceWallSize.Y * 0.5f, 0f);
        collider.Size = IceWallSize;
        var slab = Shape(root, "Ice", PrimitiveKind.Cube, IceWallSize, IceColor, ShaderKind.Lit);
        // Shape leaves the slab centred on the root; moving it to the collider's centre makes what
        // is seen match what blocks.
        slab.Transform.LocalPosition = collider.Center;
        root.AddComponent<PoolUnitBase>();
    }

    /// <summary>
    /// Registers a one-shot burst with no model and no sound; the ParticlePoolUnit on the root is
    /// what makes it a pooled unit.
    /// </summary>
    private static void Effect(string path, Color color, float size, int count) =>
        Templates.Register(path, root =>
        {
            Burst(root, "Burst", color, size, count, loop: false);
            root.AddComponent<ParticlePoolUnit>();
        });

    /// <summary>
    /// Two versions of one burst for OptimizeGroup to choose between: 30 particles near, 8 far. The
    /// limits are squared distances, so compare them with squared lengths only.
    /// </summary>
    private static OptimizeGroup Levels(SceneObject root, Color color, float size) => new()
    {
        m_pOptimizeArray =
        [
            new OptimizeArray(Burst(root, "Near", color, size, 30, loop: false), ExplosionTemplates.NearSqrDistance),
            new OptimizeArray(Burst(root, "Far", color, size, 8, loop: false), ExplosionTemplates.FarSqrDistance),
        ],
    };

    /// <summary>
    /// Builds a particle child in one of two modes. A one-shot releases all its particles at once
    /// and has no steady rate; a loop has no burst and uses count as its emission rate. In both,
    /// count is also the cap on particles.
    /// </summary>
    private static ParticleSystem Burst(SceneObject root, string name, Color color, float size, int count, bool loop)
    {
        var obj = new SceneObject(root.World, name, root.Scene);
        obj.Transform.SetParent(root.Transform, false);
        var particles = obj.AddComponent<ParticleSystem>();
        particles.MaxParticles = count;
        particles.BurstCount = loop ? 0 : count;
        particles.EmissionRate = loop ? count : 0f;
        particles.Loop = loop;
        particles.Duration = loop ? 1f : 0.05f;
        particles.StartLifetime = 0.6f;
        // Speed and particle size both grow with size, so one number scales the whole effect: size
        // 2 gives speed 3 and particles of 0.6, before the speed variation.
        particles.StartSpeed = size * 1.5f;
        particles.SpeedVariation = 0.5f;
        particles.StartSize = size * 0.3f;
        particles.StartColor = color;
        particles.ConeAngle = 180f;
        particles.EndSizeFactor = 0.4f;
        return particles;
    }
}
