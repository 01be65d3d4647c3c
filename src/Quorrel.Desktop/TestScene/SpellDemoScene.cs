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
/// A bare sandy yard where a caster and its mate stand; the caster holds the heal circle on its first
/// magic button and presses it at a fixed frame, so the circle's green disc spreads round both of them.
/// </summary>
internal static class SpellDemoScene
{
    public const string Name = "SpellDemo";
    /// <summary>Past the game's scenes, the test scene and the waiting room.</summary>
    public const int BuildIndex = 104;
    public static readonly Color SkyColor = Color.FromBytes(96, 144, 200);
    public static readonly Color GroundColor = Color.FromBytes(160, 146, 120);
    public static readonly Color BodyColor = Color.FromBytes(90, 90, 110);
    public const string TemplatePath = "TestScene/SpellCharacter";

    public static void Register(SceneManager scenes) => scenes.Register(Name, BuildIndex, Build);

    private static void Build(Scene scene)
    {
        FixtureStage.Build(new Vector3(0f, 7f, -9.5f), new Vector3(0f, 0f, 0f), SkyColor, GroundColor, 4f);
        MagicInitialSetup.Instance.Apply();

        new SceneObject("Spell Demo").AddComponent<SpellDemo>();
    }
}

/// <summary>The yard's two characters; the caster casts its heal circle through its magic button.</summary>
internal sealed class SpellDemo : Component
{
    public const int CasterId = 60001, MateId = 60002;
    /// <summary>The press comes on this frame, whatever the frame rate, so the window test knows when to look.</summary>
    public const int CastFrame = 30;
    public const string CastLog = "The caster casts its heal circle";

    private Role _caster = null!;
    private int _frame;
    private bool _logged;

    protected override void Start()
    {
        var match = new SceneObject(World, "Spell Match").AddComponent<Match>();
        match.InitData();
        Match.Instance = match;
        Templates.Register(SpellDemoScene.TemplatePath,
            root => HumanoidCharacterTemplate.BuildBody<Role>(root, new Material(SpellDemoScene.BodyColor) { Name = "Spell" }));
        var pool = new UnitPool<Character>(SpellDemoScene.TemplatePath);
        _caster = (Role)Spawn(pool, CasterId, new Vector3(-1f, 0f, 0f));
        Spawn(pool, MateId, new Vector3(1.5f, 0f, 1f));
        Magic.AddMagic(_caster, StaticInfo.Instance.m_pMagicInitialData[ESkillGroup.HealCircle]);
    }

    private static Character Spawn(UnitPool<Character> pool, int id, Vector3 at)
    {
        var body = pool.PopInactive(float.MaxValue)!;
        body.Init(id, ECharacterType.Hider, ETeam.TeamA, at, Quat.Euler(0f, 180f, 0f), false, false, null, null, false, false, false);
        body.Health = 40f;
        return body;
    }

    protected override void Update()
    {
        _frame++;
        if (_frame == CastFrame) _caster.OnTouchDownAA();
        if (!_logged && World.FindComponent<HealCircle>() is { m_bActiveGo: true })
        {
            _logged = true;
            Log.Info("Demo", $"{CastLog} at frame {_frame}.");
        }
    }
}
