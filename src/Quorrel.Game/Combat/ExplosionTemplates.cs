using Quorrel.Engine.Audio;
using Quorrel.Engine.Rendering;

namespace Quorrel.Combat;

/// <summary>
/// The blast templates: the blast with its sound source and its particles in two distance levels, a
/// full fireball burst near the camera and a small one farther off.
/// </summary>
public static class ExplosionTemplates
{
    public const string ExplosionPath = "Explosion/Explosion";
    public const string FlashExplosionPath = "Explosion/FlashExplosion";
    public const string FireballName = "Fireball";
    public static readonly Color FireballColor = Color.FromBytes(255, 70, 0);
    public static readonly Color PushColor = Color.FromBytes(120, 200, 255);
    /// <summary>The full burst shows nearer than this square distance, the small one nearer than the next.</summary>
    public const float NearSqrDistance = 400f;
    public const float FarSqrDistance = 2500f;
    /// <summary>How long a fireball's particles live: a flash, not a ball that hangs about for the blast's whole life.</summary>
    public const float FlashSeconds = 0.5f;

    public static string PushBombHitPath => AssetPathTool.GetProjectilePath(nameof(PushBombHit));
    public static string SelfExplosionPath => AssetPathTool.GetProjectilePath(nameof(SelfExplosion));

    public static void RegisterTemplates()
    {
        Templates.Register(ExplosionPath, root => Build<Explosion>(root, FireballColor, 3f));
        Templates.Register(PushBombHitPath, root => Build<PushBombHit>(root, PushColor, 2f));
        Templates.Register(SelfExplosionPath, root => Build<SelfExplosion>(root, FireballColor, 4f));
        Templates.Register(FlashExplosionPath, static root =>
        {
            root.AddComponent<AudioSource>();
            root.AddComponent<FlashExplosion>();
        });
    }

    internal static void Build<T>(SceneObject root, Color color, float size) where T : Explosion, new()
    {
        root.AddComponent<AudioSource>();
        root.AddComponent<T>().m_pOptimizeGroup = new OptimizeGroup
        {
            m_pOptimizeArray =
            [
                new OptimizeArray(Burst(root, FireballName, color, size, 40), NearSqrDistance),
                new OptimizeArray(Burst(root, FireballName + "Far", color, size, 10), FarSqrDistance),
            ],
        };
    }

    // The burst spreads over the sphere and fills about the blast's size as it fades.
    private static ParticleSystem Burst(SceneObject root, string name, Color color, float size, int count)
    {
        var obj = new SceneObject(root.World, name, root.Scene);
        obj.Transform.SetParent(root.Transform, false);
        var particles = obj.AddComponent<ParticleSystem>();
        particles.MaxParticles = count;
        particles.BurstCount = count;
        particles.Duration = 0.05f;
        particles.StartLifetime = FlashSeconds;
        particles.StartSpeed = size * 1.6f;
        particles.SpeedVariation = 0.5f;
        particles.StartSize = size * 0.3f;
        particles.StartColor = color;
        particles.ConeAngle = 180f;
        particles.EndSizeFactor = 0.3f;
        return particles;
    }
}
