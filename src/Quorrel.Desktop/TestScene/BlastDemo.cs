using System.Numerics;
using Quorrel.Characters;
using Quorrel.Combat;
using Quorrel.Core;
using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Rendering;
using Quorrel.Engine.Scenes;
using Quorrel.Matches;
using Quorrel.Save;
using Quorrel.WorldObjects;

namespace Quorrel.Desktop;

/// <summary>
/// Far back right of the test scene: a hider punches an explosive barrel with its fists, combo after
/// combo, as the attack button does; the swings' sweep breaks it, it blows up in a fireball that
/// staggers the puncher and the dummy on its other side, and it comes back a few seconds later.
/// </summary>
internal sealed class BlastDemo : Component
{
    public static readonly Vector3 PuncherAt = new(3.3f, 0f, 8.5f);
    public static readonly Vector3 BarrelAt = new(4.15f, 0.7f, 8.5f);
    public static readonly Vector3 BarrelSize = new(0.6f, 1.4f, 0.6f);
    public static readonly Vector3 DummyAt = new(5.1f, 0f, 8.5f);
    public static readonly Color PuncherColor = Color.FromBytes(190, 150, 120);
    public static readonly Color DummyColor = Color.FromBytes(200, 200, 210);
    public const int PuncherId = 30001;
    public const int DummyId = 30002;
    /// <summary>A press of the attack button this often, so a combo runs on.</summary>
    public const float PressSeconds = 0.45f;
    private const float Health = 1e6f;

    private Match? _match;
    private Role _puncher = null!;
    private Prop _barrel = null!;
    private bool _barrelStanding = true;
    private float _clock;
    private bool _held;

    protected override void Start()
    {
        _match = Match.Instance;
        if (_match == null)
        {
            Log.Warning("Demo", "No match in the scene; the blast demo stays idle.");
            Enabled = false;
            return;
        }
        if (!StaticInfo.Instance.m_pItemInitialData.ContainsKey(EItemType.HiderHand)) ItemTablePatch.Instance.Apply();
        PropInitialSetup.Instance.Apply();
        var barrel = Templates.Instantiate(PropTemplates.ExplosiveBarrelPath)!;
        barrel.Transform.Position = BarrelAt;
        barrel.Transform.LocalScale = BarrelSize;
        _barrel = barrel.GetComponent<Prop>()!;

        _puncher = Body("Puncher", PuncherId, PuncherAt, 90f, PuncherColor);
        Body("Blast Dummy", DummyId, DummyAt, -90f, DummyColor);
        GiveFists(_puncher);
    }

    private Role Body(string name, int id, Vector3 at, float yaw, Color colour)
    {
        var role = HumanoidCharacterTemplate.BuildBody<Role>(new SceneObject(World, name), new Material(colour) { Name = name });
        role.m_iId = id;
        role.m_eTeam = ETeam.TeamA;
        role.m_bIsVisable = true;
        role.m_pInitialData = new CharacterInitial { m_fSpeed = 1f, m_fHealth = Health, m_fStamina = 100f };
        role.m_pCurrentData.m_fHealth = Health;
        role.m_pCurrentData.m_fStamina = 100f;
        for (int i = 0; i < 4; i++) role.m_pBackPackDataList.Add(new StackItem(i));
        role.m_pModel!.Position = at;
        role.LocalQuaternionCache = Quat.Euler(0f, yaw, 0f);
        return role;
    }

    /// <summary>The hider's fists from their template, taken in hand as a finished switch does.</summary>
    private static void GiveFists(Role role)
    {
        var stack = role.m_pBackPackDataList[0];
        stack.ItemType = EItemType.HiderHand;
        stack.m_iCount = 1;
        var fists = Templates.Instantiate(AssetPathTool.GetItemTypePath(EItemType.HiderHand))!.GetComponent<HiderHand>()!;
        fists.OnNewInstance();
        fists.Init(PuncherId + 100, EItemType.HiderHand, role, stack);
        role.m_pAcitveItem = fists;
        fists.OnSwitch(true);
        role.SetLayerWeightFullBodyAnimator(1);
    }

    protected override void Update()
    {
        var match = _match!;
        if (GameManager.Instance?.m_eMatchState != EMatchState.Start) match.ReviveDueProp();
        _puncher.m_pCurrentData.m_fStamina = 100f;
        bool standing = _barrel.m_fHealth > 0f;
        if (standing != _barrelStanding)
        {
            _barrelStanding = standing;
            Log.Info("Demo", standing ? "The explosive barrel is back." : $"The punched barrel blows up at frame {World.Time.FrameCount}.");
        }
        _clock += World.Time.DeltaTime;
        if (_held)
        {
            _held = false;
            _puncher.OnTouchUpA();
        }
        if (_clock < PressSeconds) return;
        _clock = 0f;
        _puncher.OnTouchDownA();
        _held = true;
    }
}
