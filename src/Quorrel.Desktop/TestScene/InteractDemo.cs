using System.Numerics;
using Quorrel.Characters;
using Quorrel.Core;
using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Physics;
using Quorrel.Engine.Rendering;
using Quorrel.Engine.Scenes;
using Quorrel.Matches;
using Quorrel.Save;
using Quorrel.WorldObjects;
using Color = Quorrel.Engine.Mathematics.Color;

namespace Quorrel.Desktop;

/// <summary>
/// A role at the front of the test scene, right of the middle, with its back to the camera: it presses
/// K over a rifle lying at its feet and picks it up into its empty hands, then jumps at the narrow wall in front of it,
/// climbs it, hangs there and lets go with jump; back on the ground it gathers at the bush beside it
/// for 2 s, kneeling, and the bush is gone.
/// </summary>
internal sealed class InteractDemo : Component
{
    public static readonly Vector3 StandAt = new(1.95f, 0f, -3.3f);
    public static readonly Vector3 ItemAt = new(1.95f, 0.05f, -2.75f);
    /// <summary>The wall's face toward the role, 1 m ahead of it.</summary>
    public const float WallFaceZ = -2.3f;
    /// <summary>A colour nothing else in the scene wears, so the rifle is easy to follow.</summary>
    public static readonly Color ItemColor = Color.FromBytes(230, 0, 190);
    public static readonly Color WallColor = Color.FromBytes(90, 96, 110);
    public const int RoleId = 20101;
    /// <summary>Frames (at 1/60 s) of the script: K, the jump, the let-go.</summary>
    public const int PressKFrame = 10, JumpFrame = 130, LetGoFrame = 420, GatherFrame = 480;
    public static readonly Vector3 BushAt = new(2.85f, 0.3f, -2.6f);
    public static readonly Color BushColor = Color.FromBytes(90, 210, 0);
    /// <summary>The bush's kind: a 2 s gather that gives a few rounds.</summary>
    public const EPropType BushKind = EPropType.Tree0;
    public const float GatherSeconds = 2f;
    public const float HangHeight = 1f, WallHeight = 3f;
    /// <summary>High enough to leave the ground check's reach (0.82 m below the feet) for most of a second.</summary>
    public const float JumpSpeed = 5f;

    private Role? _role;
    private int _frame;

    protected override void Start()
    {
        if (Match.Instance == null)
        {
            Log.Warning("Demo", "No match: the interaction demo stays empty.");
            return;
        }
        if (!StaticInfo.Instance.m_pItemInitialData.ContainsKey(EItemType.AK47)) ItemTablePatch.Instance.Apply();

        var wall = new SceneObject(World, "Climbing Wall") { Layer = Layers.NameToLayer("Ground") };
        // Narrow, so it hides nothing of the props behind it.
        wall.Transform.Position = new Vector3(StandAt.X, WallHeight / 2f, WallFaceZ + 0.15f);
        wall.Transform.LocalScale = new Vector3(0.4f, WallHeight, 0.3f);
        wall.AddComponent<MeshRenderer>().Material = new Material(WallColor) { Name = "Climbing Wall" };
        wall.AddComponent<BoxCollider>();

        StaticInfo.Instance.m_pPropInitialData.TryAdd(BushKind, new PropInitial
        {
            m_eUseType = EPropUseType.SpendTimeGather,
            m_fGatherTime = GatherSeconds,
            m_fMaxHealth = 1f,
            m_pLootItemTypeList = { EItemType.Ammo762 },
            m_ustLootCount = 1,
        });
        var bush = new SceneObject(World, BushKind + "#Bush") { Layer = StaticInfo.PropLayer };
        bush.Transform.Position = BushAt;
        bush.Transform.LocalScale = new Vector3(0.6f);
        bush.AddComponent<MeshRenderer>().Material = new Material(BushColor) { Name = "Bush" };
        bush.AddComponent<BoxCollider>();
        bush.AddComponent<Prop>();

        var pool = new UnitPool<Character>(AssetPathTool.GetCharacterTypePath(ECharacterType.ChaserAndHider));
        _role = pool.PopInactive(float.MaxValue) as Role;
        if (_role == null) return;
        // The scene drives this body itself, so it runs no tree.
        if (_role.m_pBehaviourTree is { } tree)
        {
            Component.DestroyImmediate(tree);
            _role.m_pBehaviourTree = null;
        }
        // The shared body type: full size, and nothing in its hands, so the rifle it picks up is drawn.
        _role.Init(RoleId, ECharacterType.ChaserAndHider, ETeam.TeamA, StandAt, Quaternion.Identity, false, false, null, null, false, false, false);
        _role.Health = 100f;
        for (int i = _role.m_pBackPackDataList.Count; i < 4; i++) _role.m_pBackPackDataList.Add(new StackItem(i));

        var rifle = new UnitPool<Item>(AssetPathTool.GetItemTypePath(EItemType.AK47)).Pop(float.MaxValue);
        if (rifle == null) return;
        if (rifle.m_pMeshRenderer != null) rifle.m_pMeshRenderer.Material.Color = ItemColor;
        rifle.Transform.Position = ItemAt;
        rifle.Init(GameUtil.NextLocalUnitId(), EItemType.AK47, null, null);
    }

    protected override void Update()
    {
        var role = _role;
        if (role == null || role.IsDie()) return;
        _frame++;
        // It looks at the wall ahead, as its focus would.
        var wallPoint = new Vector3(role.LocalPosCache.X, role.LocalPosCache.Y + role.m_fFocusOffset, WallFaceZ);
        role.m_vAIFocusPos = wallPoint;
        role.m_vLookAtPos = wallPoint;
        // It carries the rifle it picks up at its side; it never aims it.
        role.m_bStartFocusIK = false;

        if (_frame == PressKFrame) role.OnTouchDownK();
        else if (_frame == JumpFrame) Jump(role);
        else if (_frame == LetGoFrame) role.m_bPressD = true;
        else if (_frame == LetGoFrame + 30) role.m_bPressD = false;
        // As a bot's task would: the look ray and both checks act, and the bush beside it is gathered.
        else if (_frame == GatherFrame) role.OnTouchDownPickAllOrCell();

        // Stands where it is unless climbing: the bot's own step walks or climbs toward this.
        role.m_vAIDestination = role.LocalPosCache;
        if (_frame > JumpFrame)
        {
            role.InteractRayHandle(false);
            if (role.m_bIsClimb)
            {
                // Up the wall to the hanging height, then hold on.
                float up = role.LocalPosCache.Y < HangHeight ? 1f : 0f;
                role.m_vAIDestination = role.LocalPosCache + new Vector3(0f, up, 0f);
                role.Climb(role.m_vAIDestination);
            }
        }
    }

    private static void Jump(Role role)
    {
        var body = role.m_pCharacterController;
        if (body == null) return;
        // The body, not the agent, carries it while it is in the air, as a jump does.
        role.m_pActiveCharacterControllerClock.Start(StaticInfo.JumpActiveCharacterControllerTime);
        role.UpdatePositionNavMeshAgent(false);
        role.CharacterControllerEnable(true);
        role.m_bIsGrounded = false;
        body.Velocity = new Vector3(0f, JumpSpeed, 0f);
        Log.Info("Demo", "The climber jumps at the wall.");
    }
}
