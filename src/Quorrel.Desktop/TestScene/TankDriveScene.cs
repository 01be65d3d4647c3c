/*
 * Builds a small field and plays a fixed tank drive on it, paced by a count of updates. The
 * scene's build step lays the stage and fills the data tables before it adds the driving
 * component. That component's Start creates the driver and the tank, and its Update then steps
 * through entering, driving, turning, braking and leaving. Driver and tank are shared between the
 * two through fields, so Update relies on Start having run.
 */
using System.Numerics;
using Quorrel.Characters;
using Quorrel.Core;
using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Rendering;
using Quorrel.Engine.Resources;
using Quorrel.Engine.Scenes;
using Quorrel.Matches;
using Quorrel.Save;
using Quorrel.WorldObjects;
using Color = Quorrel.Engine.Mathematics.Color;

namespace Quorrel.Desktop;

/// <summary>
/// A grassy field with a tank: a player of the red side climbs in, drives it ahead, turns it on the
/// spot, brakes and climbs out again, so its flag flies red while he drives and grey after.
/// </summary>
internal static class TankDriveScene
{
    public const string Name = "TankDrive";
    /// <summary>Past the game's scenes and the other fixture scenes.</summary>
    public const int BuildIndex = 120;
    public static readonly Color SkyColor = Color.FromBytes(120, 160, 210);
    public static readonly Color GroundColor = Color.FromBytes(112, 132, 92);
    public static readonly Color BodyColor = Color.FromBytes(90, 90, 110);
    public const string TemplatePath = "TestScene/TankDriver";

    public static void Register(SceneManager scenes) => scenes.Register(Name, BuildIndex, Build);

    private static void Build(Scene scene)
    {
        FixtureStage.Build(new Vector3(-6f, 6f, -5f), new Vector3(0f, 1f, 5f), SkyColor, GroundColor, 8f);
        VehicleInitialSetup.Instance.Apply();
        // The item table is applied only when it has no tank cannon entry yet, so entries that are
        // already loaded are not applied again.
        if (!StaticInfo.Instance.m_pItemInitialData.ContainsKey(EItemType.TankCannon)) ItemTablePatch.Instance.Apply();
        new SceneObject("Tank Drive").AddComponent<TankDrive>();
    }
}

/// <summary>The scripted drive: in, ahead, a turn on the spot, the brakes, out.</summary>
internal sealed class TankDrive : Component
{
    /// <summary>
    /// Counted in updates, not seconds, with the first update as frame 1. The upper bounds are
    /// inclusive: frames 21 to 60 drive ahead (40 moves), 61 to 150 turn (90 moves), 151 brakes,
    /// and 152 to 199 give no orders before the exit at 200.
    /// </summary>
    public const int EnterFrame = 20, AheadUntil = 60, TurnUntil = 150, ExitFrame = 200;
    public const string EnterLog = "The driver climbs into the tank", ExitLog = "The driver climbs out of the tank";

    private Role _driver = null!;
    private Tank _tank = null!;
    private int _frame;

    protected override void Start()
    {
        FixtureStage.Match("Tank Match");
        // Registered before the pool below pops from the same path; building the body as a Role is
        // what lets the cast to Role succeed.
        Templates.Register(TankDriveScene.TemplatePath,
            root => HumanoidCharacterTemplate.BuildBody<Role>(root, new Material(TankDriveScene.BodyColor) { Name = "Driver" }));
        var pool = new UnitPool<Character>(TankDriveScene.TemplatePath);
        _driver = (Role)pool.PopInactive(float.MaxValue)!;
        _driver.Init(PlayerProfile.m_iLocalPlayerId, ECharacterType.Hider, ETeam.TeamB, new Vector3(3.5f, 0f, 0f), Quaternion.Identity,
            false, false, null, null, false, false, false);
        _driver.Health = 100f;

        var obj = ResourceCache.Load<Template>(AssetPathTool.GetVehicleTypePath(EVehicleType.Tank))!.Instantiate(World);
        obj.Transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        _tank = obj.GetComponent<Tank>()!;
        _tank.Init(GameUtil.NextLocalUnitId(), EVehicleType.Tank);
    }

    protected override void Update()
    {
        _frame++;
        if (_frame == EnterFrame)
        {
            _tank.DriverEnter(_driver, false);
            Log.Info("Demo", $"{EnterLog} at frame {_frame}.");
        }
        if (_frame > EnterFrame && _frame <= AheadUntil) Stick(0f, 1f);
        else if (_frame > AheadUntil && _frame <= TurnUntil) Stick(1f, 0f);
        else if (_frame == TurnUntil + 1)
        {
            _tank.StopMove();
            Log.Info("Demo", $"The tank brakes at {_tank.Transform.Position}, facing {Quat.ToEuler(_tank.Transform.Rotation).Y:0}°.");
        }
        if (_frame == ExitFrame)
        {
            _tank.DriverExit(_driver);
            Log.Info("Demo", $"{ExitLog} at frame {_frame}; the tank stands at {_tank.Transform.Position}, facing {Quat.ToEuler(_tank.Transform.Rotation).Y:0}°.");
        }
    }

    /// <summary>
    /// Turns a stick direction in the tank's own frame into a world point one unit away, worked out
    /// afresh from the current pose on each call. At (5, 0, 0) with a yaw of 90 degrees, ahead (0,
    /// 1) gives (6, 0, 0). While turning, the point stays to the tank's right as it rotates, so the
    /// turn goes on.
    /// </summary>
    private void Stick(float x, float z) =>
        _tank.Move(_tank.LocalPosCache + Vector3.Transform(new Vector3(x, 0f, z), _tank.LocalQuaternionCache));
}
