using System.Numerics;
using Quorrel.Characters;
using Quorrel.Combat;
using Quorrel.Core;
using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Physics;
using Quorrel.Engine.Rendering;
using Quorrel.Engine.Scenes;
using Quorrel.Matches;
using Quorrel.Save;
using Color = Quorrel.Engine.Mathematics.Color;

namespace Quorrel.Desktop;

/// <summary>
/// A small fixture scene: a caster on a lawn under a sand-coloured sky throws its ice wall at the ground
/// 6 m ahead, and the wall stands across the view.
/// </summary>
internal static class IceWallScene
{
    public const string Name = "IceWall";
    /// <summary>Past the game's scenes and the other fixture scenes.</summary>
    public const int BuildIndex = 110;
    public static readonly Color SkyColor = Color.FromBytes(205, 190, 160);
    public static readonly Color GroundColor = Color.FromBytes(120, 150, 90);

    public static void Register(SceneManager scenes) => scenes.Register(Name, BuildIndex, Build);

    private static void Build(Scene scene)
    {
        FixtureStage.Build(new Vector3(0f, 3f, -9f), new Vector3(0f, 1f, 3f), SkyColor, GroundColor, 3f);
        MagicInitialSetup.Instance.Apply();

        FixtureStage.Match("Match");
        new SceneObject("Ice Wall Caster").AddComponent<IceWallCaster>();
    }
}

/// <summary>The fixture's caster: it holds the ice wall and throws it once, on a fixed frame, at the ground ahead.</summary>
internal sealed class IceWallCaster : Component
{
    public static readonly Vector3 CasterAt = new(0f, 0f, -3f);
    public static readonly Vector3 Target = new(0f, 0f, 3f);
    public const int CasterId = 51001;
    /// <summary>The throw comes on this frame, whatever the frame rate, so the window test knows when to look.</summary>
    public const int CastFrame = 30;
    public const string CastLog = "The caster throws its ice wall";
    public const string TemplatePath = "IceWall/Caster";
    public static readonly Color BodyColor = Color.FromBytes(110, 80, 60);

    private Role _caster = null!;
    private int _frame;

    protected override void Start()
    {
        Templates.Register(TemplatePath, root => HumanoidCharacterTemplate.BuildBody<Role>(root, new Material(BodyColor) { Name = "Caster" }));
        var pool = new UnitPool<Character>(TemplatePath);
        _caster = (Role)pool.PopInactive(float.MaxValue)!;
        _caster.Init(CasterId, ECharacterType.Hider, ETeam.TeamA, CasterAt, Quaternion.Identity, false, false, null, null, false, false, false);
        _caster.Health = 100f;
        Magic.AddMagic(_caster, StaticInfo.Instance.m_pMagicInitialData[ESkillGroup.IceWall]);
    }

    protected override void Update()
    {
        if (++_frame != CastFrame) return;
        var slot = _caster.m_pCurrentMagicDict[ESkillGroup.IceWall];
        var template = StaticInfo.Instance.m_pMagicInitialData[ESkillGroup.IceWall];
        var hip = _caster.OffsetHipPos();
        _caster.m_vLookAtPos = Target;
        if (!MagicCastRegistry.TryGet(ESkillGroup.IceWall, out var cast)) return;
        cast(new MagicCast(_caster, slot, template, hip, Vector3.Normalize(Target - hip)));
        Log.Info("Demo", $"{CastLog} at frame {_frame}.");
    }
}
