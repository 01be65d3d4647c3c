/*
 * Registers a builder for each projectile, impact and casing path. A builder fills the root it is
 * given with parts made by Source, Child and Box, adds the unit component that drives them, and
 * hands that unit the references it works with. Tracer serves three bullet types that differ in
 * class and colour, while the beam impact is built by ComplexTemplates.
 */
using Quorrel.Engine.Audio;
using Quorrel.Engine.Rendering;

namespace Quorrel.Combat;

/// <summary>
/// The templates of the projectiles and impact effects the match pools: bullets are a bright tracer,
/// a hard impact leaves debris and a dark hole on the struck face, a case is a small brass box.
/// </summary>
public static class CombatTemplates
{
    public const string BulletPath = "Projectile/Bullet";
    public const string ImpactConcretePath = "Impact/Concrete";
    public const string BloodPath = "Impact/Blood";
    public const string HeadBloodPath = "Impact/HeadBlood";
    public const string BigCasingPath = "Casing/BigCasing";
    public const string DebrisName = "DirtDebris";
    public const string HoleName = "BulletHole";

    public static readonly Color BulletColor = Color.FromBytes(255, 220, 90);
    public static readonly Color EnergyBulletColor = Color.FromBytes(90, 200, 255);
    public static readonly Color GammaBulletColor = Color.FromBytes(120, 255, 120);
    public static readonly Color DebrisColor = Color.FromBytes(170, 150, 120);
    public static readonly Color HoleColor = Color.FromBytes(28, 24, 22);
    public static readonly Color CasingColor = Color.FromBytes(190, 150, 60);

    public static string EnergyBulletPath => AssetPathTool.GetProjectilePath("EnergyBullet");
    public static string GammaBulletPath => AssetPathTool.GetProjectilePath("GammaBullet");
    public static string BeamImpactPath => AssetPathTool.GetProjectilePath("BeamImpact");

    public static void RegisterTemplates()
    {
        Templates.Register(BulletPath, root => Tracer<Bullet>(root, BulletColor));
        Templates.Register(EnergyBulletPath, root => Tracer<EnergyBullet>(root, EnergyBulletColor));
        Templates.Register(GammaBulletPath, root => Tracer<GammaBullet>(root, GammaBulletColor));
        Templates.Register(ImpactConcretePath, ImpactConcrete);
        Templates.Register(BloodPath, Blood);
        Templates.Register(HeadBloodPath, root => Particles<HeadBlood>(root));
        Templates.Register(BeamImpactPath, ComplexTemplates.BeamImpact);
        Templates.Register(BigCasingPath, BigCasing);
    }

    private static AudioSource Source(SceneObject root)
    {
        var source = root.AddComponent<AudioSource>();
        // The units start playback from their own code, as Casing does, so the source must stay
        // silent when the object wakes.
        source.PlayOnAwake = false;
        return source;
    }

    private static SceneObject Child(SceneObject root, string name)
    {
        var child = new SceneObject(root.World, name, root.Scene);
        // Callers set local positions after this, so their offsets are measured from the parent.
        child.Transform.SetParent(root.Transform, false);
        return child;
    }

    private static MeshRenderer Box(SceneObject obj, Vector3 size, Color color, ShaderKind shader = ShaderKind.Lit)
    {
        // This scales the object itself, and with it anything parented below. Callers pass a child
        // made for the purpose, which keeps the root unscaled.
        obj.Transform.LocalScale = size;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Primitive = PrimitiveKind.Cube;
        renderer.Material = new Material(color, shader) { Name = obj.Name };
        renderer.CastShadows = false;
        return renderer;
    }

    // A streak behind the bullet's point, so a shot is seen in flight.
    private static void Tracer<T>(SceneObject root, Color color) where T : Projectile, new()
    {
        var source = Source(root);
        var streak = Child(root, "Tracer");
        // The streak is 0.8 long and centred 0.4 back, so it spans -0.8 to 0 and its front end
        // meets the bullet's origin.
        streak.Transform.LocalPosition = new Vector3(0f, 0f, -0.4f);
        Box(streak, new Vector3(0.025f, 0.025f, 0.8f), color, ShaderKind.Unlit);
        var trail = root.AddComponent<TrailRenderer>();
        // The trail's length follows speed: at 100 m/s, 0.08 s leaves about 8 m behind the bullet.
        trail.Time = 0.08f;
        trail.StartWidth = 0.02f;
        trail.StartColor = color;
        // Fading to the same colour at zero alpha keeps the hue steady along the trail.
        trail.EndColor = color.WithAlpha(0f);
        trail.MinVertexDistance = 0.5f;
        var projectile = root.AddComponent<T>();
        projectile.m_pAudioSource = source;
        projectile.m_pAudioClipArray = ImpactSounds.FlyBys;
        // Only a Bullet, or a type derived from it, is handed the trail; for any other T the
        // renderer works without a reference in the unit.
        if (projectile is Bullet bullet) bullet.m_pTrailRenderer = trail;
    }

    private static void ImpactConcrete(SceneObject root)
    {
        var debris = Child(root, DebrisName);
        var debrisSystem = debris.AddComponent<ParticleSystem>();
        // Grit thrown out of the struck face, falling back within half a second.
        debrisSystem.MaxParticles = 12;
        // The burst equals the particle cap, so all twelve grains leave at once.
        debrisSystem.BurstCount = 12;
        debrisSystem.Duration = 0.1f;
        debrisSystem.StartLifetime = 0.5f;
        debrisSystem.StartSpeed = 3f;
        debrisSystem.SpeedVariation = 0.7f;
        debrisSystem.StartSize = 0.04f;
        debrisSystem.StartColor = DebrisColor;
        debrisSystem.ConeAngle = 45f;
        debrisSystem.GravityModifier = 1f;
        // Debris and hole both start inactive, so a fresh effect shows neither until its child is
        // activated.
        debris.SetActive(false);
        // The hole faces out of the struck surface: the effect's forward is the hit normal.
        var hole = Child(root, HoleName);
        var holeSystem = hole.AddComponent<ParticleSystem>();
        // This system emits no burst, because the visible hole is the decal box below; it fills
        // the particle reference that ImpactEffect takes, on the same object that is switched on
        // and off.
        holeSystem.BurstCount = 0;
        var decal = Child(hole, "Decal");
        // The decal is 0.006 deep and centred 0.004 out, so it spans 0.001 to 0.007 in front of
        // the surface. Lying flush with the wall, the two faces would flicker.
        decal.Transform.LocalPosition = new Vector3(0f, 0f, 0.004f);
        Box(decal, new Vector3(0.09f, 0.09f, 0.006f), HoleColor, ShaderKind.Unlit);
        hole.SetActive(false);
        var effect = root.AddComponent<ImpactEffect>();
        effect.m_pDirtDebrisParticlesCollision = debrisSystem;
        effect.m_pConcreteBulletHoleParticles = holeSystem;
    }

    private static T Particles<T>(SceneObject root) where T : PoolUnitBase, new()
    {
        // The particle system goes on first, so a unit that looks for it on being added can find
        // it.
        root.AddComponent<ParticleSystem>();
        return root.AddComponent<T>();
    }

    private static void Blood(SceneObject root)
    {
        var source = Source(root);
        var blood = Particles<Blood>(root);
        blood.m_pAudioSource = source;
        blood.m_pBulletImpactAudioClipArray = ImpactSounds.BulletImpacts;
        blood.m_pMeleeImpactAudioClipArray = ImpactSounds.MeleeImpacts;
    }

    private static void BigCasing(SceneObject root)
    {
        var source = Source(root);
        var collider = root.AddComponent<BoxCollider>();
        collider.Size = new Vector3(0.012f, 0.012f, 0.04f);
        var body = root.AddComponent<Rigidbody>();
        // The force ranges below suit this mass: the same push on a body twice as heavy gives half
        // the speed.
        body.Mass = 0.01f;
        // The model reuses the collider's size, so changing one changes both. It sits on a child
        // because Box scales its object, and scaling the root would shrink the collider too.
        Box(Child(root, "Model"), collider.Size, CasingColor);
        // The source and body already exist here, so the lookups in Casing's Awake can find them;
        // the assignments below name the same two objects.
        var casing = root.AddComponent<Casing>();
        casing.audioSource = source;
        casing.m_pRigidbody = body;
        casing.casingSounds = ImpactSounds.Casings;
        // Out to the right and up, with a little spread (the body weighs 10 g).
        (casing.minimumXForce, casing.maximumXForce) = (0.6f, 1.2f);
        (casing.minimumYForce, casing.maximumYForce) = (0.6f, 1f);
        (casing.minimumZForce, casing.maximumZForce) = (-0.2f, 0.2f);
        (casing.minimumRotation, casing.maximumRotation) = (-0.002f, 0.002f);
    }
}
