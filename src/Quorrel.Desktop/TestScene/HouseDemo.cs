using System.Numerics;
using Quorrel.Characters;
using Quorrel.Core;
using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Physics;
using Quorrel.Engine.Scenes;
using Quorrel.Matches;
using Quorrel.Save;
using Quorrel.WorldObjects;
using Color = Quorrel.Engine.Mathematics.Color;

namespace Quorrel.Desktop;

/// <summary>
/// A house at the far left of the test scene: a hider walks into it and vanishes, a hunter comes
/// past a garden gate (which turns physical and swings only while the hunter is near), knocks, and
/// the hider steps out toward it. Then it starts over.
/// </summary>
internal sealed class HouseDemo : Component
{
    /// <summary>The hider's colour is worn by nothing else, so the window test can look for it.</summary>
    public static readonly Color HiderColor = Color.FromBytes(160, 240, 0);
    public static readonly Vector3 HouseAt = new(-10f, 0f, 3.5f);
    public static readonly Vector3 HiderAt = new(-9.6f, 0f, 1.2f);
    public static readonly Vector3 HunterFrom = new(-7.6f, 0f, -2.6f);
    public static readonly Vector3 HunterTo = new(-9.2f, 0f, 0.7f);
    public static readonly Vector3 GateAt = new(-8.0f, 0f, 0.8f);
    /// <summary>The gate closes along +z, beside the hunter's way to the house.</summary>
    public const float GateYaw = -90f;
    /// <summary>Frames of the loop, at any frame rate.</summary>
    public const int HiderId = 20101, HunterId = 20102;
    public const int EnterFrame = 30, WalkFrames = 90, KnockFrame = 150, ExitFrame = 230, LoopFrames = 330;

    private Match? _match;
    private HouseEntrance _entrance = null!;
    private DoorTag _gate = null!;
    private Role _hider = null!, _hunter = null!;
    private UnitPool<Character> _pool = null!;
    private int _frame;
    private bool _gatePushed;

    protected override void Start()
    {
        _match = Match.Instance;
        if (_match == null)
        {
            Log.Warning("Demo", "No match in the test scene; the house demo stays empty.");
            Enabled = false;
            return;
        }
        var house = Templates.Instantiate(InteractableTemplates.HousePath)!;
        house.Transform.Position = HouseAt;
        _entrance = house.GetComponentInChildren<HouseEntrance>()!;
        var gate = Templates.Instantiate(InteractableTemplates.DoorPath)!;
        gate.Transform.Position = GateAt;
        gate.Transform.Rotation = Quat.Euler(0f, GateYaw, 0f);
        _gate = gate.GetComponent<DoorTag>()!;

        _pool = new UnitPool<Character>(AssetPathTool.GetCharacterTypePath(ECharacterType.ChaserAndHider));
        _hider = Spawn(HiderId, HiderAt, ECharacterType.Hider, ETeam.TeamA, HiderColor);
        _hunter = Spawn(HunterId, HunterFrom, ECharacterType.Chaser, ETeam.TeamB, null);
        // The gate swaps for the match's player; the hunter stands in for one when the scene has none.
        _match.m_pPlayer ??= _hunter;
    }

    private Role Spawn(int id, Vector3 at, ECharacterType type, ETeam team, Color? colour)
    {
        var body = (Role)_pool.PopInactive(float.MaxValue)!;
        body.Init(id, type, team, at, Quaternion.Identity, false, false, null, null, false, false, false);
        body.Health = 100f;
        body.m_bIsVisable = true;
        if (colour is { } c)
        {
            body.m_pSkinnedMeshRenderer!.Material.Color = c;
            // A paintable body shows its paint, so the colour goes on as paint too.
            body.m_pSkinnedMeshRenderer.PaintSurface?.Fill(c);
        }
        _match!.AddCharacter(team, body);
        return body;
    }

    protected override void Update()
    {
        int f = _frame++ % LoopFrames;
        if (f == 0) Restart();
        if (f == EnterFrame) _entrance.DoInteract(_hider);
        if (f > EnterFrame && f <= EnterFrame + WalkFrames) WalkHunter((f - EnterFrame) / (float)WalkFrames);
        if (f == KnockFrame)
        {
            _hunter.m_bIsVisable = true;
            _entrance.DoInteract(_hunter);
        }
        if (f == ExitFrame) _entrance.DriverExit(_hider);
        _match!.DoorSwap();
        PushGateOnce();
    }

    private void Restart()
    {
        if (_hider.m_pDrivable != null) _entrance.DriverExit(_hider);
        _hider.DrivableOrSelfSetPos(HiderAt);
        _hider.ForwardCache = Vector3.UnitZ;
        _hunter.DrivableOrSelfSetPos(HunterFrom);
        _gatePushed = false;
    }

    private void WalkHunter(float t)
    {
        var position = Vector3.Lerp(HunterFrom, HunterTo, t);
        var step = HunterTo - HunterFrom;
        _hunter.DrivableOrSelfSetPos(position);
        _hunter.ForwardCache = step with { Y = 0f };
    }

    // The hunter brushes the gate as it turns physical.
    private void PushGateOnce()
    {
        var unit = _gate.m_pDoorUnit;
        if (_gatePushed || unit == null || !unit.m_bActiveGO || unit.m_pRigidbody == null) return;
        _gatePushed = true;
        unit.m_pRigidbody.AddTorque(new Vector3(0f, 25f, 0f), ForceMode.Impulse);
    }
}
