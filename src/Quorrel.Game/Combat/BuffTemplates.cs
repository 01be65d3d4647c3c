/*
 * RegisterTemplates gives each buff type a build callback, stored under the projectile path made
 * from its class name. The callback puts the buff component on the root, hangs one coloured
 * primitive under it as the visible effect, and ends with an optional step for fields only that
 * buff has. The component moves the root to its owner's anchor while the buff plays, and the
 * effect child follows with its own scale and offset.
 */
using Quorrel.Engine.Audio;
using Quorrel.Engine.Rendering;

namespace Quorrel.Combat;

/// <summary>
/// The buff templates: the unit on a bare root and its effect as one small unlit shape, each buff in a
/// colour of its own, so a buff on a character is seen at its anchor.
/// </summary>
public static class BuffTemplates
{
    /// <summary>
    /// Name of the child that carries the shape, the same in each buff template, so the effect can
    /// be found without knowing the buff type.
    /// </summary>
    public const string EffectName = "Effect";
    /// <summary>What the dog spell hands the turned role.</summary>
    public const string DogMagicItemType = nameof(EItemType.HiderHand);

    public static readonly Color AssaultColor = Color.FromBytes(240, 40, 240);
    public static readonly Color BlindnessColor = Color.FromBytes(40, 40, 40);
    public static readonly Color CelerityColor = Color.FromBytes(90, 255, 240);
    public static readonly Color HealColor = Color.FromBytes(60, 255, 90);
    public static readonly Color NothingnessColor = Color.FromBytes(235, 235, 255);
    public static readonly Color PoisonColor = Color.FromBytes(150, 230, 20);
    public static readonly Color ShieldColor = Color.FromBytes(80, 160, 255);
    public static readonly Color SilenceColor = Color.FromBytes(170, 60, 255);
    public static readonly Color StunColor = Color.FromBytes(255, 230, 40);
    public static readonly Color TauntColor = Color.FromBytes(230, 20, 20);
    public static readonly Color DogColor = Color.FromBytes(140, 90, 40);
    /// <summary>
    /// Used for both the aura's ground disc and the mark on those it affects, which ties the two
    /// together by colour.
    /// </summary>
    public static readonly Color AuraColor = Color.FromBytes(190, 255, 0);
    public static readonly Color SlowColor = Color.FromBytes(40, 80, 200);

    /// <summary>
    /// Common size of the small marks; buffs that need a disc, a flattened star or a body-sized
    /// shell pass their own.
    /// </summary>
    private static readonly Vector3 Mark = new(0.25f, 0.25f, 0.25f);

    public static void RegisterTemplates()
    {
        Register<AssaultBuff>(AssaultColor, PrimitiveKind.Cube, Mark);
        Register<BlindnessBuff>(BlindnessColor, PrimitiveKind.Sphere, new Vector3(0.3f));
        Register<CelerityBuff>(CelerityColor, PrimitiveKind.Cylinder, new Vector3(0.9f, 0.02f, 0.9f));
        Register<HealBuff>(HealColor, PrimitiveKind.Cylinder, new Vector3(1f, 0.02f, 1f));
        // Large enough to enclose a character, hence translucent: an opaque shape of this size
        // would hide whoever wears it.
        Register<Nothingness>(NothingnessColor, PrimitiveKind.Sphere, new Vector3(0.9f, 1.7f, 0.9f), ShaderKind.Translucent);
        Register<PoisonBuff>(PoisonColor, PrimitiveKind.Sphere, Mark);
        // The one buff here with a sound. Its source is added in the extra step, with PlayOnAwake
        // off so that it stays silent until something plays it.
        Register<ShieldBuff>(ShieldColor, PrimitiveKind.Sphere, new Vector3(1.1f, 1.9f, 1.1f), ShaderKind.Translucent, root =>
        {
            var source = root.AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            source.Clip = BoltSounds.ShieldUp;
            root.GetComponent<ShieldBuff>()!.m_pAudioSource = source;
        });
        Register<SilenceBuff>(SilenceColor, PrimitiveKind.Cube, Mark);
        Register<StunStar>(StunColor, PrimitiveKind.Sphere, new Vector3(0.35f, 0.08f, 0.35f));
        Register<TauntBuff>(TauntColor, PrimitiveKind.Cube, Mark);
        Register<DogMagicBuff>(DogColor, PrimitiveKind.Sphere, Mark, ShaderKind.Unlit,
            root => root.GetComponent<DogMagicBuff>()!.m_sItemType = DogMagicItemType);
        Register<StrikeAura>(AuraColor, PrimitiveKind.Cylinder, new Vector3(2f, 0.01f, 2f), ShaderKind.Translucent);
        Register<StrikeAuraBuff>(AuraColor, PrimitiveKind.Sphere, Mark);
        Register<DecelerationAreaBuff>(SlowColor, PrimitiveKind.Cylinder, new Vector3(0.8f, 0.02f, 0.8f));
    }

    /// <summary>
    /// Registers the template of one buff. Height decides the placement: a shape under 0.05 counts
    /// as a ground disc and is lifted by 0.03, so the 0.02 heal disc is raised while the 0.08 stun
    /// star stays centred on its anchor.
    /// </summary>
    private static void Register<T>(Color color, PrimitiveKind shape, Vector3 size, ShaderKind shader = ShaderKind.Unlit,
        Action<SceneObject>? extra = null) where T : BuffUnitBase, new()
    {
        Templates.Register(AssetPathTool.GetProjectilePath(typeof(T).Name), root =>
        {
            // Added first, because the extra steps fetch this component from the root and rely on
            // it being there.
            root.AddComponent<T>();
            var effect = new SceneObject(root.World, EffectName, root.Scene);
            effect.Transform.SetParent(root.Transform, false);
            effect.Transform.LocalScale = size;
            // A flat disc at the feet sits just above the ground it would otherwise fight with.
            if (size.Y < 0.05f) effect.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
            var renderer = effect.AddComponent<MeshRenderer>();
            renderer.Primitive = shape;
            renderer.CastShadows = false;
            // Only translucent shapes lose opacity, to an alpha of 0.35. The "with" makes a
            // changed copy, so the shared colour field keeps its own alpha.
            var tint = shader == ShaderKind.Translucent ? color with { A = 0.35f } : color;
            renderer.Material = new Material(tint, shader) { Name = typeof(T).Name };
            extra?.Invoke(root);
        });
    }
}
