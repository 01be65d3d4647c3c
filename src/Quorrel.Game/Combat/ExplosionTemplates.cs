using Quorrel.Engine.Audio;
using Quorrel.Engine.Rendering;

namespace Quorrel.Combat;

/// <summary>The blast templates: the blast with its sound source and a fireball that shows while it lasts.</summary>
public static class ExplosionTemplates
{
    public const string ExplosionPath = "Explosion/Explosion";
    public const string FlashExplosionPath = "Explosion/FlashExplosion";
    public const string FireballName = "Fireball";
    public static readonly Color FireballColor = Color.FromBytes(255, 70, 0);
    public const float FlashSeconds = 0.35f;
    public static readonly Color PushColor = Color.FromBytes(120, 200, 255);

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

    private static void Build<T>(SceneObject root, Color color, float size) where T : Explosion, new()
    {
        root.AddComponent<AudioSource>();
        var fireball = new SceneObject(root.World, FireballName, root.Scene);
        fireball.Transform.SetParent(root.Transform, false);
        fireball.Transform.LocalScale = new Vector3(size);
        var renderer = fireball.AddComponent<MeshRenderer>();
        renderer.Primitive = PrimitiveKind.Sphere;
        renderer.CastShadows = false;
        renderer.Material = new Material(color) { Name = typeof(T).Name };
        // A flash, not a ball that hangs about for the blast's whole life.
        fireball.AddComponent<AutoDisable>().m_fMaxTime = FlashSeconds;
        fireball.SetActive(false);
        root.AddComponent<T>().m_pFireball = fireball;
    }
}
