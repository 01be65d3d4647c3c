/*
 * Registers builders for the rockets, beam, missile, homing and fire balls, flame puffs and skill
 * waves. The local Register wraps each builder: it runs the build, then collects every trail under
 * the root for the projectile. Flying adds a projectile with its sound, and Complex goes on to set
 * the sweep values that ComplexProjectile reads in flight. Body, Trail, Child and Side make the
 * visible parts, whose sizes are chosen apart from the swept shape, so a change to one may call
 * for a change to the other.
 */
using Quorrel.Engine.Audio;
using Quorrel.Engine.Rendering;

namespace Quorrel.Combat;

/// <summary>
/// The templates of the sweeping, beam and homing projectiles: rockets with a lit body and an exhaust,
/// a thin bright beam, balls of fire and of homing light, flame puffs, a wall of broken ground and a
/// crescent of sword energy. Each is a few primitives, readable at a glance.
/// </summary>
public static class ComplexTemplates
{
    public static readonly Color RocketColor = Color.FromBytes(90, 100, 60);
    public static readonly Color EnergyRocketColor = Color.FromBytes(110, 170, 255);
    public static readonly Color ExhaustColor = Color.FromBytes(255, 170, 60);
    public static readonly Color BeamColor = Color.FromBytes(255, 90, 200);
    public static readonly Color FireColor = Color.FromBytes(255, 120, 20);
    public static readonly Color TrackBallColor = Color.FromBytes(190, 120, 255);
    public static readonly Color FlameColor = Color.FromBytes(255, 150, 30).WithAlpha(0.7f);
    public static readonly Color StoneColor = Color.FromBytes(120, 100, 80);
    public static readonly Color SwordWaveColor = Color.FromBytes(150, 230, 255);

    /// <summary>The wave's full box: wide and low, so it runs along the ground in front of the caster.</summary>
    public static readonly Vector3 EarthshatterSize = new(2f, 1f, 1f);
    public static readonly Vector3 SwordWaveSize = new(2.4f, 0.4f, 0.6f);
    public const float FlamePuffSize = 0.6f;

    public static string PathOf(string pool) => AssetPathTool.GetProjectilePath(pool);

    public static void RegisterTemplates()
    {
        // Rocket and EnergyRocket share the Rocket class and differ only in path and body colour,
        // so their names are written out; the other paths follow their class names through nameof,
        // and renaming such a class changes its path.
        Register(PathOf("Rocket"), root => RocketOf(root, RocketColor));
        Register(PathOf("EnergyRocket"), root => RocketOf(root, EnergyRocketColor));
        Register(PathOf(nameof(Beam)), BeamOf);
        Register(PathOf(nameof(Missile)), root =>
        {
            Body(root, PrimitiveKind.Cube, new Vector3(0.12f, 0.12f, 0.5f), RocketColor, ShaderKind.Lit);
            Trail(root, ExhaustColor, 0.1f, 0.3f);
            Flying<Missile>(root);
        });
        Register(PathOf(nameof(FireBall)), root =>
        {
            Body(root, PrimitiveKind.Sphere, new Vector3(0.35f, 0.35f, 0.35f), FireColor, ShaderKind.Unlit);
            var ball = Flying<FireBall>(root);
            ball.m_pTrailRenderer0 = Trail(root, FireColor, 0.3f, 0.3f);
            // The second trail has a child of its own, so each object carries one renderer. It is
            // half as wide as the first but lasts 0.5 s against 0.3 s, leaving a thin tail behind
            // the thick one.
            ball.m_pTrailRenderer1 = Trail(Child(root, "Trail1"), ExhaustColor, 0.15f, 0.5f);
        });
        Register(PathOf(nameof(TrackBall)), root =>
        {
            Body(root, PrimitiveKind.Sphere, new Vector3(0.3f, 0.3f, 0.3f), TrackBallColor, ShaderKind.Unlit);
            Trail(root, TrackBallColor, 0.2f, 0.4f);
            Flying<TrackBall>(root);
        });
        Register(PathOf(nameof(FlameThrower)), root =>
        {
            // The flame colour's alpha of 0.7 needs the translucent shader to let the scene show
            // through.
            Body(root, PrimitiveKind.Sphere, new Vector3(FlamePuffSize, FlamePuffSize, FlamePuffSize), FlameColor, ShaderKind.Translucent);
            var flame = Complex<FlameThrower>(root, ECastType.Sphere, new Vector3(FlamePuffSize, FlamePuffSize, FlamePuffSize), penetrate: 3);
            // With this set, the puff stops moving at m_fMoveEndTime but lives on until its
            // collect time. Shot makes the two equal, so an earlier stop has to be set after Shot.
            flame.m_bCollectTimeOffset = true;
        });
        Register(PathOf(nameof(Earthshatter)), root =>
        {
            // Three slabs of broken ground standing on the wave's bottom face, the middle one tallest.
            for (int i = -1; i <= 1; i++)
            {
                // The outer slabs are 0.7 high and the middle one 0.95.
                float height = 0.7f + 0.25f * (1 - Math.Abs(i));
                var slab = Child(root, "Stone" + (i + 1));
                // Puts each slab's bottom at -0.5, the lower face of the 1 m box, before it is
                // tilted: a 0.7 slab is centred at -0.15 and reaches 0.35 below that. Sideways,
                // slabs 0.6 wide at 0.65 spacing leave gaps of 0.05 and end at 0.95, inside the
                // box's half width of 1.
                slab.Transform.LocalPosition = new Vector3(i * 0.65f, (height - EarthshatterSize.Y) * 0.5f, 0f);
                slab.Transform.LocalRotation = Quat.Euler(-15f, 10f * i, 8f * i);
                Body(slab, PrimitiveKind.Cube, new Vector3(0.6f, height, 0.6f), StoneColor, ShaderKind.Lit);
            }
            // It runs along the ground it starts on, so the ground never stops it.
            var wave = Complex<Earthshatter>(root, ECastType.Box, EarthshatterSize, penetrate: 10);
            wave.m_bIgnoreGround = true;
            wave.m_bCollectTimeOffset = true;
            // Replaces the fly-by clips that Flying has just assigned, so it must come after
            // Complex.
            wave.m_pAudioClipArray = [];
        });
        Register(PathOf(nameof(SwordEnergyWave)), root =>
        {
            // The drawn blade is only 0.08 high while the swept box is 0.4, so the wave strikes a
            // little above and below what is seen.
            Body(root, PrimitiveKind.Cube, new Vector3(SwordWaveSize.X, 0.08f, 0.25f), SwordWaveColor, ShaderKind.Unlit);
            var wave = Complex<SwordEnergyWave>(root, ECastType.Box, SwordWaveSize, penetrate: 5);
            // The side trails start at the blade's ends, 1.2 to either side. They last 0.1 s and
            // the middle one 0.2 s, so the middle reaches back twice as far.
            wave.m_pTrailRenderer0 = Trail(Side(root, "TrailLeft", -SwordWaveSize.X * 0.5f), SwordWaveColor, 0.25f, 0.1f);
            wave.m_pTrailRenderer1 = Trail(Side(root, "TrailMiddle", 0f), SwordWaveColor, 0.25f, 0.2f);
            wave.m_pTrailRenderer2 = Trail(Side(root, "TrailRight", SwordWaveSize.X * 0.5f), SwordWaveColor, 0.25f, 0.1f);
        });
    }

    /// <summary>The beam's impact: a burst of its colour, rich near the camera and small farther off.</summary>
    public static void BeamImpact(SceneObject root)
    {
        // Each burst has a child of its own, so the two detail levels stay separate objects: 16
        // sparks for the first limit and 5 for the second, larger one.
        root.AddComponent<BeamImpact>().m_pOptimizeGroup = new OptimizeGroup
        {
            m_pOptimizeArray =
            [
                new OptimizeArray(Sparks(Child(root, "Sparks"), BeamColor, 16), 500f),
                new OptimizeArray(Sparks(Child(root, "SparksFar"), BeamColor, 5), 2500f),
            ],
        };
    }

    // Every template's projectile wipes all its trails at launch.
    private static void Register(string path, Action<SceneObject> build) => Templates.Register(path, root =>
    {
        build(root);
        // This must follow the build, which adds the projectile; a builder that adds none fails
        // here on the null. Children are searched because some trails, such as Trail1 and
        // TrailLeft, do not sit on the root.
        root.GetComponent<Projectile>()!.m_pLaunchTrails = root.GetComponentsInChildren<TrailRenderer>();
    });

    private static void RocketOf(SceneObject root, Color color)
    {
        var body = Body(root, PrimitiveKind.Cube, new Vector3(0.14f, 0.14f, 0.6f), color, ShaderKind.Lit);
        var exhaust = Child(root, "Exhaust");
        // The body is 0.6 long and ends at -0.3, so the exhaust starts just behind it; the half
        // turn below points its cone backwards.
        exhaust.Transform.LocalPosition = new Vector3(0f, 0f, -0.35f);
        exhaust.Transform.LocalRotation = Quat.Euler(0f, 180f, 0f);
        var particles = exhaust.AddComponent<ParticleSystem>();
        particles.Loop = true;
        particles.EmissionRate = 40f;
        particles.BurstCount = 0;
        // At 40 particles a second living 0.3 s, about 12 are alive at once, well under this cap.
        particles.MaxParticles = 40;
        particles.StartLifetime = 0.3f;
        particles.StartSpeed = 2f;
        particles.StartSize = 0.12f;
        particles.StartColor = ExhaustColor;
        particles.ConeAngle = 12f;
        particles.EndSizeFactor = 2f;
        var rocket = Flying<Rocket>(root);
        rocket.m_pMeshRenderer = body;
        rocket.m_pTrailRenderer = Trail(root, ExhaustColor.WithAlpha(0.6f), 0.12f, 0.4f);
        rocket.m_pParticleSystem = particles;
    }

    private static void BeamOf(SceneObject root)
    {
        var streak = Child(root, "Streak");
        // The streak is 2 long and centred 1 back, so its front end lies at the beam's origin, the
        // point that flies.
        streak.Transform.LocalPosition = new Vector3(0f, 0f, -1f);
        Body(streak, PrimitiveKind.Cube, new Vector3(0.05f, 0.05f, 2f), BeamColor, ShaderKind.Unlit);
        Trail(root, BeamColor, 0.06f, 0.15f);
        // Beam is made by Flying, so it gets none of the sweep shape or size that Complex writes.
        Flying<Beam>(root).m_iPenetrateCount = 1;
    }

    private static T Flying<T>(SceneObject root) where T : Projectile, new()
    {
        var source = root.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        var projectile = root.AddComponent<T>();
        projectile.m_pAudioSource = source;
        projectile.m_pAudioClipArray = ImpactSounds.FlyBys;
        return projectile;
    }

    private static T Complex<T>(SceneObject root, ECastType shape, Vector3 size, int penetrate) where T : ComplexProjectile, new()
    {
        var projectile = Flying<T>(root);
        projectile.m_eCastType = shape;
        // Callers pass the full size, because OnNewInstance halves it once. A flame puff of 0.6 is
        // swept with a radius of 0.3, and the sword wave's 2.4 width becomes a half extent of 1.2.
        projectile.m_vPhysicalSize = size;
        // A count of n above zero lets n + 1 different targets be struck before the flight sticks:
        // with 3, the fourth new id takes the set past the count and is still hit. Zero sticks at
        // the first strike.
        projectile.m_iPenetrateCount = penetrate;
        // Without this, ComplexProjectile's Update would advance only its own position field and
        // the visible object would stay behind.
        projectile.m_bTransformMove = true;
        return projectile;
    }

    private static SceneObject Child(SceneObject root, string name)
    {
        var child = new SceneObject(root.World, name, root.Scene);
        child.Transform.SetParent(root.Transform, false);
        return child;
    }

    private static SceneObject Side(SceneObject root, string name, float x)
    {
        var child = Child(root, name);
        child.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        return child;
    }

    private static MeshRenderer Body(SceneObject obj, PrimitiveKind shape, Vector3 size, Color color, ShaderKind shader)
    {
        // The scale goes on a child, so trails, exhausts and offsets placed under obj keep their
        // own sizes.
        var model = Child(obj, "Model");
        model.Transform.LocalScale = size;
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Primitive = shape;
        renderer.Material = new Material(color, shader) { Name = obj.Name };
        renderer.CastShadows = false;
        return renderer;
    }

    private static TrailRenderer Trail(SceneObject obj, Color color, float width, float time)
    {
        var trail = obj.AddComponent<TrailRenderer>();
        trail.Time = time;
        trail.StartWidth = width;
        // The width runs down to nothing as the colour fades to clear, so the tail ends in a
        // point.
        trail.EndWidth = 0f;
        trail.StartColor = color;
        trail.EndColor = color.WithAlpha(0f);
        trail.MinVertexDistance = 0.2f;
        return trail;
    }

    private static ParticleSystem Sparks(SceneObject obj, Color color, int count)
    {
        var particles = obj.AddComponent<ParticleSystem>();
        particles.MaxParticles = count;
        // As the burst fills the cap, all the sparks appear together and none follow.
        particles.BurstCount = count;
        particles.Duration = 0.05f;
        particles.StartLifetime = 0.3f;
        particles.StartSpeed = 3f;
        particles.SpeedVariation = 0.6f;
        particles.StartSize = 0.06f;
        particles.StartColor = color;
        particles.ConeAngle = 180f;
        particles.EndSizeFactor = 0.2f;
        return particles;
    }
}
