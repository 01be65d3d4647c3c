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
using Quorrel.WorldObjects;

namespace Quorrel.Desktop;

/// <summary>
/// A small range for the bows and throwables no item of the build is: an archer shoots arrows from the
/// backpack into a dummy across the range, where they stick, and a grenadier lobs a grenade to the right
/// that rolls to rest and blows up when its fuse ends. The rows are the range's own.
/// </summary>
internal static class BowRangeScene
{
    public const string Name = "BowRange";
    /// <summary>Past the game's scenes, the test scene and the waiting room.</summary>
    public const int BuildIndex = 103;
    public static readonly Color SkyColor = Color.FromBytes(96, 144, 200);
    public static readonly Color GroundColor = Color.FromBytes(112, 150, 100);

    public static void Register(SceneManager scenes) => scenes.Register(Name, BuildIndex, Build);

    private static void Build(Scene scene)
    {
        FixtureStage.Build(new Vector3(0f, 3.5f, -6f), new Vector3(0f, 0.5f, 2f), SkyColor, GroundColor, 3f);
        if (!StaticInfo.Instance.m_pItemInitialData.ContainsKey(EItemType.AmmoArrow)) ItemTablePatch.Instance.Apply();

        FixtureStage.Match("Range Match");
        new SceneObject("Bow Range").AddComponent<BowRangeDemo>();
    }
}

/// <summary>The archer's shots and the grenadier's throw, on fixed frames so a screenshot knows what it shows.</summary>
internal sealed class BowRangeDemo : Component
{
    public const EItemType BowType = EItemType.Gear, GrenadeType = EItemType.Gunpowder;
    public static readonly Vector3 ArcherAt = new(-3.5f, 0f, 3f);
    public static readonly Vector3 DummyAt = new(-0.5f, 0f, 3f);
    public static readonly Vector3 GrenadierAt = new(6f, 0f, 1f);
    /// <summary>Where the grenadier looks as it throws: up and to the left, so the grenade lobs toward the camera's right.</summary>
    public static readonly Vector3 LobTarget = new(5f, 1.6f, 0.2f);
    public static readonly Color ArcherColor = Color.FromBytes(90, 120, 200);
    public static readonly Color DummyColor = Color.FromBytes(200, 200, 210);
    /// <summary>Where the archer aims on the dummy.</summary>
    public const float ChestHeight = 1.1f;
    public const int FirstShotFrame = 20;
    public const int FramesPerShot = 15;
    public const int Shots = 3;
    public const int ThrowFrame = 20;
    public const float Fuse = 1.5f;
    /// <summary>The frame the grenade blows up on, at 60 frames a second.</summary>
    public const int BlastFrame = ThrowFrame + (int)(Fuse * 60f);
    private const float Health = 1e6f;

    private Bow _bow = null!;
    private Grenade _grenade = null!;
    private Role _dummy = null!;
    private int _frame;
    private int _shots;

    protected override void Start()
    {
        var match = Match.Instance!;
        Row(match, BowType, BowTemplates.BowPath, 18f).m_eConsumeItemType = EItemType.AmmoArrow;
        Row(match, GrenadeType, BowTemplates.GrenadePath, 5f).m_fFrequency = Fuse;

        var archer = Body("Archer", 31001, ArcherAt, 90f, ArcherColor, ETeam.TeamB);
        _dummy = Body("Bow Dummy", 31002, DummyAt, -90f, DummyColor, ETeam.TeamA);
        var grenadier = Body("Grenadier", 31003, GrenadierAt, -120f, ArcherColor, ETeam.TeamB);
        archer.m_pBackPackDataList[3].ItemType = EItemType.AmmoArrow;
        archer.m_pBackPackDataList[3].m_iCount = Shots;
        _bow = Give<Bow>(archer, BowType, BowTemplates.BowPath, 31101);
        _grenade = Give<Grenade>(grenadier, GrenadeType, BowTemplates.GrenadePath, 31102);
    }

    private static ItemInitial Row(Match match, EItemType type, string template, float speed)
    {
        var row = new ItemInitial
        {
            m_eItemType = type, m_eAssetItemType = type, m_sName = type.ToString(), m_eGrade = EGrade.White, m_iStackLimit = 5,
            m_ustPickUpCount = 1, m_fAttack = 10f, m_fBoltFlySpeed = speed, m_fFrequency = 1f,
        };
        StaticInfo.Instance.m_pItemInitialData[type] = row;
        match.m_pItemTypePoolDict[type] = new UnitPool<Item>(template);
        return row;
    }

    private Role Body(string name, int id, Vector3 at, float yaw, Color colour, ETeam team)
    {
        var role = HumanoidCharacterTemplate.BuildBody<Role>(new SceneObject(World, name), new Material(colour) { Name = name });
        role.m_iId = id;
        role.m_eTeam = team;
        role.m_bIsVisable = true;
        role.m_pInitialData = new CharacterInitial { m_fSpeed = 1f, m_fHealth = Health, m_fStamina = 100f };
        role.m_pCurrentData.m_fHealth = Health;
        for (int i = 0; i < 4; i++) role.m_pBackPackDataList.Add(new StackItem(i));
        role.m_pModel!.Position = at;
        role.LocalQuaternionCache = Quat.Euler(0f, yaw, 0f);
        return role;
    }

    /// <summary>An item from its template, in slot 0 and taken in hand as a finished switch does.</summary>
    private static T Give<T>(Role role, EItemType type, string template, int id) where T : Item
    {
        var stack = role.m_pBackPackDataList[0];
        stack.ItemType = type;
        stack.m_iCount = 1;
        var item = Templates.Instantiate(template)!.GetComponent<T>()!;
        item.OnNewInstance();
        item.Init(id, type, role, stack);
        role.m_pAcitveItem = item;
        item.OnSwitch(true);
        return item;
    }

    protected override void Update()
    {
        _frame++;
        if (_frame == ThrowFrame && _grenade.m_pOwner != null)
        {
            _grenade.m_pOwner.m_vLookAtPos = LobTarget;
            _grenade.OnDamage();
            Log.Info("Demo", $"The grenadier lobs a grenade; it blows up in {Fuse} s.");
        }
        if (_shots < Shots && _frame >= FirstShotFrame && (_frame - FirstShotFrame) % FramesPerShot == 0)
        {
            _shots++;
            // The release, as the attack button's damage moment runs it; the role's own step keeps its look-at
            // point ahead of it, so the aim is set at the release.
            _bow.m_pOwner!.m_vLookAtPos = DummyAt + new Vector3(0f, ChestHeight, 0f);
            _bow.OnDamage();
        }
        _dummy.m_pCurrentData.m_fHealth = Health;
    }
}
