using System.Numerics;
using Quorrel.Characters;
using Quorrel.Core;
using Quorrel.Engine.Rendering;
using Quorrel.Engine.Scenes;
using Quorrel.Matches;
using Quorrel.Save;
using Quorrel.WorldObjects;
using Color = Quorrel.Engine.Mathematics.Color;

namespace Quorrel.Desktop;

/// <summary>
/// A small fixture scene: a rider on the fixture horse trots across a meadow, turning slowly to the
/// right, with a free horse standing behind.
/// </summary>
internal static class RideHorseScene
{
    public const string Name = "RideHorse";
    /// <summary>Past the game's scenes and the other fixture scenes.</summary>
    public const int BuildIndex = 122;
    public static readonly Color SkyColor = Color.FromBytes(170, 200, 225);
    public static readonly Color GroundColor = Color.FromBytes(110, 160, 80);

    public static void Register(SceneManager scenes) => scenes.Register(Name, BuildIndex, Build);

    private static void Build(Scene scene)
    {
        FixtureStage.Build(new Vector3(-6f, 4f, -8f), new Vector3(0f, 1f, 2f), SkyColor, GroundColor, 6f);
        FixtureStage.Match("Match");
        new SceneObject("Rider").AddComponent<HorseRider>();
    }
}

/// <summary>The fixture's rider: he gets on the horse beside him and holds the stick ahead and a little right.</summary>
internal sealed class HorseRider : Component
{
    public const int RiderId = 52001;
    public const string TemplatePath = "RideHorse/Rider";
    public static readonly Color BodyColor = Color.FromBytes(60, 90, 150);
    public static readonly Vector2 Stick = new(0.35f, 1f);

    /// <summary>Where the camera trails the ridden horse from: close, as the player's camera would.</summary>
    public static readonly Vector3 CameraOffset = new(-2.5f, 2.2f, -3f);

    private Role _rider = null!;
    private AnimalDrivable? _horse;
    private Transform? _camera;

    protected override void Start()
    {
        var match = Match.Instance!;
        HorseTemplates.RegisterFixture(match);
        Templates.Register(TemplatePath, root => HumanoidCharacterTemplate.BuildBody<Role>(root, new Material(BodyColor) { Name = "Rider" }));
        _rider = (Role)new UnitPool<Character>(TemplatePath).PopInactive(float.MaxValue)!;
        _rider.Init(RiderId, ECharacterType.Hider, ETeam.TeamA, new Vector3(-1.5f, 0f, 0f), Quaternion.Identity, false, false, null, null,
            false, false, false);
        _rider.Health = 100f;
        // Steered by the stick like a player, not by a bot's destination.
        _rider.m_bIsAi = false;
        _horse = Horse(match, 52002, Vector3.Zero);
        // Behind the camera, which trails the rider from behind and to his left.
        Horse(match, 52003, new Vector3(-4f, 0f, -6f));
        _horse?.DriverEnter(_rider, false);
        _camera = Camera.Main?.Transform;
    }

    private static AnimalDrivable? Horse(Match match, int id, Vector3 at) =>
        match.CreateCharacter(id, HorseTemplates.FixtureType, ETeam.None, false, false, null, null, at, Quaternion.Identity, false, false, false)
            as AnimalDrivable;

    protected override void Update()
    {
        _rider.OnLocomotion(Stick);
        if (_horse == null || _camera == null) return;
        var at = _horse.LocalPosCache;
        _camera.Position = at + CameraOffset;
        _camera.LookAt(at + new Vector3(0f, 1f, 0f));
    }
}
