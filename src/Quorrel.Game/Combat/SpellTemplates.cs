/*
 * Hands Templates one builder callback per spell unit, keyed by asset path. RegisterTemplates is a
 * table of calls to the generic Register, whose callback adds the unit to the bare root and hangs
 * a scaled Shape child under it. An optional lambda then fills the unit's own fields through
 * Effect, Burst, Block, Body and Source, which add their parts to the same root. Because the scale
 * stays on the child, colliders, blocks and sparks keep the sizes written here.
 */
using Quorrel.Engine.Audio;
using Quorrel.Engine.Rendering;

namespace Quorrel.Combat;

/// <summary>
/// The templates of the summon, movement, support and area spells: each unit on a bare root with one
/// plain shape in a colour of its own (an area's disc shows its range), and a burst of sparks as its
/// cast effect.
/// </summary>
public static class SpellTemplates
{
    public const string ShapeName = "Shape";
    public const string NoisePath = "Common/Noise";
    /// <summary>
    /// Replaces the path PoisonGas would get from its type name, so code that loads the gas has to
    /// ask for this one.
    /// </summary>
    public const string PoisonGasPath = "Explosion/PoisonGas";
    /// <summary>
    /// A squared distance, 50 × 50 = 2500, given to the optimize entry of each burst that Effect
    /// makes; a plain 50 here would mean a reach of only about 7 units.
    /// </summary>
    public const float EffectSqrDistance = 2500f;

    /// <summary>
    /// Several units share a colour, so changing one recolours them together: HealColor serves the
    /// heal circle, the track heal and the revive, and ShieldColor both shields. Sparks take the
    /// same colour as their unit's shape.
    /// </summary>
    public static readonly Color HealColor = Color.FromBytes(70, 255, 110);
    public static readonly Color SilenceColor = Color.FromBytes(170, 60, 255);
    public static readonly Color SlowColor = Color.FromBytes(40, 80, 220);
    public static readonly Color CelerityColor = Color.FromBytes(90, 255, 240);
    public static readonly Color ShieldColor = Color.FromBytes(80, 160, 255);
    public static readonly Color TauntColor = Color.FromBytes(230, 30, 30);
    public static readonly Color GuardColor = Color.FromBytes(255, 220, 60);
    public static readonly Color StoneColor = Color.FromBytes(120, 110, 100);
    public static readonly Color MineColor = Color.FromBytes(60, 60, 50);
    public static readonly Color PortalColor = Color.FromBytes(200, 80, 255);
    public static readonly Color FlightColor = Color.FromBytes(255, 170, 60);
    public static readonly Color CoinColor = Color.FromBytes(255, 210, 0);
    public static readonly Color MeditateColor = Color.FromBytes(255, 255, 200);
    public static readonly Color GasColor = Color.FromBytes(150, 230, 20);
    public static readonly Color FlashColor = Color.FromBytes(240, 240, 240);
    public static readonly Color SummonColor = Color.FromBytes(255, 120, 200);
    public static readonly Color LevelColor = Color.FromBytes(255, 240, 120);

    private static readonly Vector3 Small = new(0.3f);

    public static void RegisterTemplates()
    {
        // Half see-through, so the ground under the circle reads green from afar.
        Register<HealCircle>(HealColor, PrimitiveKind.Cylinder, Disc(HealCircle.Range), ShaderKind.Translucent,
            (root, u) => u.m_pOptimizeGroup = Effect(root, HealColor), alpha: 0.5f);
        // With no alpha passed, the disc takes the default 0.35 and is fainter than the heal
        // circle at 0.5.
        Register<SilenceSpell>(SilenceColor, PrimitiveKind.Cylinder, Disc(SilenceSpell.Range), ShaderKind.Translucent,
            (root, u) => u.m_pOptimizeGroup = Effect(root, SilenceColor));
        // No lambda follows, so this unit gets its shape and nothing else; no sparks are built for
        // it.
        Register<DecelerationArea>(SlowColor, PrimitiveKind.Cylinder, Disc(DecelerationArea.Range), ShaderKind.Translucent);
        Register<CeleritySpell>(CelerityColor, PrimitiveKind.Cylinder, Disc(CeleritySpell.Range), ShaderKind.Translucent,
            (root, u) => u.m_pOptimizeGroup = Effect(root, CelerityColor));
        Register<ShieldingField>(ShieldColor, PrimitiveKind.Cylinder, new Vector3(2f * ShieldingField.OuterRange, 2f, 2f * ShieldingField.OuterRange),
            ShaderKind.Translucent, (root, u) =>
            {
                u.m_pOptimizeGroup = Effect(root, ShieldColor);
                // Two thin walls through the centre, this one along X and the next along Z, form a
                // cross spanning the field: an OuterRange of 4 would make each 8 long and 0.3
                // thick.
                u.m_pBulletBlock0 = Block(root, "Block0", new Vector3(2f * ShieldingField.OuterRange, 2f, 0.3f));
                u.m_pBulletBlock1 = Block(root, "Block1", new Vector3(0.3f, 2f, 2f * ShieldingField.OuterRange));
                root.AddComponent<ShieldingFieldCollider>();
            });
        Register<TauntSpell>(TauntColor, PrimitiveKind.Sphere, new Vector3(1.2f), ShaderKind.Translucent, (root, u) =>
        {
            u.m_pOptimizeGroup = Effect(root, TauntColor);
            u.m_pAudioSource = Source(root);
        });
        Register<EchoStomp>(StoneColor, PrimitiveKind.Cylinder, Disc(EchoStomp.Range), ShaderKind.Translucent,
            (root, u) => u.m_pOptimizeGroup = Effect(root, StoneColor));
        Register<EnergyShield>(ShieldColor, PrimitiveKind.Cube, new Vector3(2f, 2f, 0.1f), ShaderKind.Translucent, (root, u) =>
        {
            u.m_pOptimizeGroup = Effect(root, ShieldColor);
            // The block is 0.2 deep where the drawn plate is 0.1.
            u.m_pBulletBlock = Block(root, "Block", new Vector3(2f, 2f, 0.2f));
        });
        Register<ElectronicGuard>(GuardColor, PrimitiveKind.Cube, new Vector3(0.4f, 0.6f, 0.4f), ShaderKind.Lit, (root, u) =>
        {
            var line = root.AddComponent<LineRenderer>();
            line.Color = GuardColor;
            line.Width = 0.04f;
            // The line exists from the start but draws nothing until other code enables it.
            line.Enabled = false;
            u.m_pLineRenderer = line;
        });
        Register<KnockDownStone>(StoneColor, PrimitiveKind.Sphere, new Vector3(0.5f), ShaderKind.Lit, (root, u) =>
        {
            // Half the drawn diameter of 0.5, so the stone collides where it is seen. The root is
            // unscaled, so the radius needs no correction; change both numbers together.
            root.AddComponent<SphereCollider>().Radius = 0.25f;
            u.m_pRigidbody = Body(root, 1f);
        });
        Register<TrackHeal>(HealColor, PrimitiveKind.Sphere, Small, ShaderKind.Unlit, (root, u) => u.m_pOptimizeGroup = Effect(root, HealColor));
        // At 0.06 high the mine is above the 0.05 limit in Register, so unlike the discs it is not
        // lifted off the ground.
        Register<SkillLandmine>(MineColor, PrimitiveKind.Cylinder, new Vector3(0.4f, 0.06f, 0.4f), ShaderKind.Lit);
        Register<PoisonGas>(GasColor, PrimitiveKind.Sphere, new Vector3(2f * PoisonGas.Range), ShaderKind.Translucent, (root, u) =>
        {
            u.m_pOptimizeGroup = Effect(root, GasColor);
            u.m_pAudioSource = Source(root);
        }, PoisonGasPath);
        Register<LightningChain>(GuardColor, PrimitiveKind.Cube, Small, ShaderKind.Unlit);
        Register<Portal>(PortalColor, PrimitiveKind.Cylinder, new Vector3(1.6f, 0.03f, 1.6f), ShaderKind.Translucent);
        Register<Clone>(SummonColor, PrimitiveKind.Sphere, Small, ShaderKind.Unlit, (root, u) => u.m_pOptimizeGroup = Effect(root, SummonColor));
        Register<Summon>(SummonColor, PrimitiveKind.Sphere, Small, ShaderKind.Unlit, (root, u) => u.m_pOptimizeGroup = Effect(root, SummonColor));
        Register<Flight>(FlightColor, PrimitiveKind.Cube, new Vector3(0.2f, 0.2f, 0.4f), ShaderKind.Unlit);
        Register<Jet>(FlightColor, PrimitiveKind.Cylinder, new Vector3(0.15f, 0.3f, 0.15f), ShaderKind.Unlit);
        Register<Propulsion>(FlightColor, PrimitiveKind.Cylinder, new Vector3(0.15f, 0.3f, 0.15f), ShaderKind.Unlit);
        Register<Stealth>(PortalColor, PrimitiveKind.Sphere, Small, ShaderKind.Translucent, (root, u) => u.m_pOptimizeGroup = Effect(root, PortalColor));
        // The coin theft takes the bare particle system instead of an optimize group, because
        // StealCoin.CastDamage moves the unit to the victim's head and plays the sparks itself,
        // with no distance limit.
        Register<StealCoin>(CoinColor, PrimitiveKind.Cylinder, new Vector3(0.2f, 0.02f, 0.2f), ShaderKind.Unlit, (root, u) =>
            u.m_pParticleSystem = Burst(root, CoinColor));
        Register<Meditate>(MeditateColor, PrimitiveKind.Sphere, new Vector3(1.2f), ShaderKind.Translucent,
            (root, u) => u.m_pOptimizeGroup = Effect(root, MeditateColor));
        Register<Revive>(HealColor, PrimitiveKind.Sphere, Small, ShaderKind.Unlit);
        // Goes to Templates directly, since the generic Register would give the noise a visible
        // shape.
        Templates.Register(NoisePath, root => root.AddComponent<Noise>());
        Register<LevelUp>(LevelColor, PrimitiveKind.Cylinder, new Vector3(1f, 0.02f, 1f), ShaderKind.Unlit,
            (root, u) => u.m_pOptimizeGroup = Effect(root, LevelColor));
    }

    /// <summary>
    /// Turns a radius into the full width the scale needs: a range of 5 gives (10, 0.02, 10). The
    /// 0.02 height also keeps the disc under the 0.05 limit that lifts flat shapes.
    /// </summary>
    private static Vector3 Disc(float range) => new(2f * range, 0.02f, 2f * range);

    /// <summary>
    /// Unless a path is given, it comes from the type name, so renaming a unit class moves its
    /// template. The alpha counts only for the translucent shader; lit and unlit shapes ignore it.
    /// </summary>
    private static void Register<T>(Color color, PrimitiveKind shape, Vector3 size, ShaderKind shader, Action<SceneObject, T>? extra = null,
        string? path = null, float alpha = 0.35f) where T : PoolUnitBase, new()
    {
        Templates.Register(path ?? AssetPathTool.GetProjectilePath(typeof(T).Name), root =>
        {
            var unit = root.AddComponent<T>();
            // The mesh sits on a child so that its scale does not stretch what the lambda adds to
            // the root.
            var obj = new SceneObject(root.World, ShapeName, root.Scene);
            obj.Transform.SetParent(root.Transform, false);
            obj.Transform.LocalScale = size;
            // A flat disc sits just above the ground it would otherwise fight with.
            if (size.Y < 0.05f) obj.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Primitive = shape;
            renderer.CastShadows = false;
            // The with expression changes a copy, leaving the shared static colour as it was. Each
            // run of the callback makes its own Material.
            renderer.Material = new Material(shader == ShaderKind.Translucent ? color with { A = alpha } : color, shader) { Name = typeof(T).Name };
            // Runs last, when the unit and its shape are both in place.
            extra?.Invoke(root, unit);
        });
    }

    /// <summary>
    /// Each call also adds a Sparks child to the root through Burst, so calling it twice for one
    /// unit would leave two emitters.
    /// </summary>
    private static OptimizeGroup Effect(SceneObject root, Color color) =>
        new() { m_pOptimizeArray = [new OptimizeArray(Burst(root, color), EffectSqrDistance)] };

    // Sparks rising out of the cast point for half a second.
    private static ParticleSystem Burst(SceneObject root, Color color)
    {
        var obj = new SceneObject(root.World, "Sparks", root.Scene);
        obj.Transform.SetParent(root.Transform, false);
        // The quarter turn about X points the burst upward; without it the sparks would leave
        // along the ground.
        obj.Transform.LocalRotation = Quat.Euler(-90f, 0f, 0f);
        var particles = obj.AddComponent<ParticleSystem>();
        // Equal to the burst count, so one whole burst fits; raising the count alone would run
        // into this cap.
        particles.MaxParticles = 16;
        particles.BurstCount = 16;
        particles.Duration = 0.05f;
        particles.StartLifetime = 0.6f;
        // Over the 0.6 s lifetime this carries a spark about 2.5 × 0.6 = 1.5 units, before the
        // speed variation.
        particles.StartSpeed = 2.5f;
        particles.SpeedVariation = 0.5f;
        particles.StartSize = 0.08f;
        particles.StartColor = color;
        particles.ConeAngle = 35f;
        return particles;
    }

    private static BulletBlock Block(SceneObject root, string name, Vector3 size)
    {
        // The layer is found by name, so the text has to match the layer's name exactly.
        var obj = new SceneObject(root.World, name, root.Scene) { Layer = Layers.NameToLayer("BulletBlock") };
        obj.Transform.SetParent(root.Transform, false);
        // Raises the centre by half the height so the box stands on the root's level: a height of
        // 2 puts the centre at 1 and the box from 0 to 2.
        obj.Transform.LocalPosition = new Vector3(0f, size.Y * 0.5f, 0f);
        obj.AddComponent<BoxCollider>().Size = size;
        return obj.AddComponent<BulletBlock>();
    }

    private static Rigidbody Body(SceneObject root, float mass)
    {
        var body = root.AddComponent<Rigidbody>();
        body.Mass = mass;
        return body;
    }

    private static AudioSource Source(SceneObject root)
    {
        var source = root.AddComponent<AudioSource>();
        // Keeps the source silent when the unit is built; sound starts only when code plays it.
        source.PlayOnAwake = false;
        return source;
    }
}
