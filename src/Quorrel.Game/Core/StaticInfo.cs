using Quorrel.Engine.Animation;
using Quorrel.Engine.Physics;
using Quorrel.Engine.Time;

namespace Quorrel.Core;

/// <summary>
/// Constants every subsystem shares: layer and item masks, animator hashes, scene ids, vectors, tuning
/// values, and (on the single instance) the initial-data dictionaries the start-up fills.
/// </summary>
public class StaticInfo : LazySingleton<StaticInfo>
{
    public static readonly Vector3 InvalidPos = new(-999999f, -999999f, -999999f);
    public static int LobbySceneId = 1;
    public static int WorldSceneId = 2;
    public static string LobbySceneAddress = "scenes/Lobby";
    public static string WorldSceneAddress = "scenes/World";
    public static string LargeMapSceneAddress = "scenes/LargeMap";
    public static string ShelterSceneAddress = "scenes/Shelter";
    public static int MaxCharacterCount = 50;
    public static string PlayedCount = "PlayedCount";
    public static float FixedDeltaTime = 0.02f;
    public static float FOV;

    public static readonly Vector3 m_vDown = new(0f, -1f, 0f);
    public static readonly Vector3 m_vUp = new(0f, 1f, 0f);
    public static readonly Vector3 m_vRight = new(1f, 0f, 0f);
    public static readonly Vector3 m_vLeft = new(-1f, 0f, 0f);
    public static readonly Vector3 m_vForward = new(0f, 0f, 1f);
    public static readonly Vector3 m_vBack = new(0f, 0f, -1f);
    public static readonly Vector3 m_vZero = Vector3.Zero;
    public static readonly Vector3 m_vOne = Vector3.One;
    public static readonly Vector3 m_vTwo = new(2f, 2f, 2f);

    public static int MaxQuestCount = 4;
    public static float GroundRaycastOffset = 0.18f;
    public static float FarLODSqrDistance = 7000f;
    public static float Tolerance = 0.3f;
    public static float SqrTolerance = 0.09f;
    public static string Disable = "Disable";
    public static string Enable = "Enable";
    public static string LoadSlot = "LoadSlot";
    public static float WeakestAIThinkTime = 5f;
    public static float CollisionActiveCharacterControllerTime = 1f;
    public static float JumpActiveCharacterControllerTime = 3f;
    public static float StatetInfoImageDistance = 5f;
    /// <summary>Raised to the highest item price while the item table is patched.</summary>
    public static int MaxItemPrice;

    public static readonly Color RedColor = new(1f, 0.5f, 0.5f, 1f);
    public static readonly Color BlueColor = new(0.4f, 0.5f, 1f, 1f);
    public static readonly Color PurpleColor = new(128f / 255f, 0f, 128f / 255f, 1f);
    public static readonly Color OrangeColor = new(1f, 165f / 255f, 0f, 1f);
    public static readonly Color BrownColor = new(165f / 255f, 42f / 255f, 42f / 255f, 1f);
    public static readonly Color VioletColor = new(222f / 255f, 175f / 255f, 1f, 1f);
    public static readonly Color GradeColorGray = new(70f / 255f, 70f / 255f, 70f / 255f, 1f);
    public static readonly Color GradeColorWhite = new(1f, 1f, 1f, 0.275f);
    public static readonly Color GradeColorGreen = new(0f, 1f, 0f, 0.25f);
    public static readonly Color GradeColorBlue = new(0f, 0f, 1f, 0.25f);
    public static readonly Color GradeColorPurple = new(128f / 255f, 0f, 128f / 255f, 0.25f);
    public static readonly Color GradeColorRed = new(1f, 0f, 0f, 0.25f);
    public static readonly Color GradeColorYellow = new(1f, 215f / 255f, 0f, 0.25f);
    public static readonly Color GradeBackGroundColorNone = new(0f, 0f, 0f, 83f / 255f);
    public static readonly Color GradeBackGroundColorGray = new(0f, 0f, 0f, 83f / 255f);
    public static readonly Color GradeBackGroundColorWhite = new(0f, 0f, 0f, 83f / 255f);
    public static readonly Color GradeBackGroundColorGreen = new(0f, 1f, 0f, 0.0125f);
    public static readonly Color GradeBackGroundColorBlue = new(0f, 0f, 1f, 0.0125f);
    public static readonly Color GradeBackGroundColorPurple = new(128f / 255f, 0f, 128f / 255f, 10f / 255f);
    public static readonly Color GradeBackGroundColorRed = new(1f, 0f, 0f, 0.0125f);
    public static readonly Color GradeBackGroundColorYellow = new(1f, 215f / 255f, 0f, 0.0125f);
    public static readonly Color m_vHealthBarRed = new(253f / 255f, 104f / 255f, 104f / 255f, 1f);
    public static readonly Color m_vDarkHealthBarRed = new(128f / 255f, 104f / 255f, 104f / 255f, 1f);
    public static readonly Color m_vManaBarRed = new(82f / 255f, 101f / 255f, 231f / 255f, 1f);

    public static bool DebugAIStop;
    public static float PlayerHPAdjustment = 5f;
    public static float RivalHPAdjustment = 1f;
    public static float ItemDestoryTime = 8f;
    public static float CharacterDestoryTime = 8f;
    public static List<List<TalentGrowWeight>> m_pTalentGrowWeightList = new();
    public static string LobbyName = "RoomType_" + 4;
    public static int MatchRound = 1;
    public static bool CompressVelocity = true;
    public static bool CompressPosition = true;
    /// <summary>The network code's local millisecond clock; started by <see cref="Init"/>.</summary>
    public static readonly SteadyStopwatch m_pStopwatch = new();

    // Item root-type masks.
    public static int PrimaryMask, DeployMask, PrimarySecondaryMask, SecondaryMeleeMask, MeleeThrowMask,
        PrimarySecondaryMeleeThrowMask, AmmoShieldThrowMask, PrimaryThrowMask;

    // Collision layer masks.
    public static int BuildLayerMask, WholeBodyLayerMask, WholeBodyPropLayerMask, SeatVehicleLayerMask,
        SeatVehicleItemLayerMask, SeatVehicleItemLadderWholeBodyPropLayerMask, SeatVehicleLadderPropLayerMask,
        SeatVehicleItemLadderLayerMask, WholeBodyRagdollLayerMask, GroundWholeBodyObstaclePropLadderLayerMask,
        WholeBodyRagdollObstaclePropLayerMask, GroundLayerMask, GroundPropLayerMask, CharacterLayerMask,
        CharacterTeamALayerMask, CharacterTeamBLayerMask, GroundWholeBodyObstacleLadderLayerMask, ItemLayerMask,
        CharacterItemVehicleObstaclePropLayerMask, CharacterItemVehicleObstaclePropBulletBlockLayerMask,
        WholeBodyItemVehicleObstaclePropBulletBlockLayerMask, CharacterTeamAItemVehicleObstaclePropLayerMask,
        CharacterTeamBItemVehicleObstaclePropLayerMask, WholeBodyAItemVehicleObstaclePropLayerMask,
        WholeBodyBItemVehicleObstaclePropLayerMask, WholeBodyItemVehicleObstaclePropLayerMask,
        GroundCharacterItemVehicleObstaclePropBulletBlockLayerMask, GroundCharacterTeamBItemVehicleObstaclePropLayerMask,
        GroundCharacterIgnoreLimbTeamAItemVehicleObstaclePropBulletBlockLayerMask,
        GroundWholeBodyBItemVehicleObstaclePropBulletBlockLayerMask, GroundWholeBodyAItemVehicleObstaclePropBulletBlockLayerMask,
        GroundWholeBodyItemVehicleObstaclePropBulletBlockLayerMask, GroundCharacterHeadObstaclePropLayerMask,
        UnitLayerMask, ViewBlockLayerMask, VehicleLayerMask, RagdollLayerMask, PropLayerMask, ObstacleLayerMask,
        VehicleWholeBodyPropLayerMask, VehicleWholeBodyLayerMask, LadderLayerMask, HeadLayerMask, LimbLayerMask,
        BulletBlockLayerMask, ItemBulletBlockLayerMask;

    // Layer indexes.
    public static int RagdollLayer, VehicleLayer, ItemLayer, PropLayer, ObstacleLayer, BuildLayer, WholeBodyALayer,
        WholeBodyBLayer, HeadTeamALayer, SpineTeamALayer, LimbTeamALayer, HeadTeamBLayer, SpineTeamBLayer, LimbTeamBLayer;

    /// <summary>Every trunk-type bit but Pole's.</summary>
    public static int TrunkItemTypeRemovePoleLayer;

    // Animator hashes.
    public static int IdleToSkillD, SkillDToSkillE, SkillEToSkillF, SkillFToSkillG, DisableHash, EnableHash,
        GetUpProneHash, GetUpSupineHash, MovementX, MovementZ, MovementY, HitX, HitZ, HitForce, PressA, PressB,
        AttackDirection, MagicDirection, IKWeight, CrouchHash, DieHash, SitHash, LieHash, CatchHash, Grounded, Jump,
        JumpLeg, AnyStateToBeHit, AnyStateToBlocked, EmotionIndex, PoseHash, BeBlock, Climb, Gather, Ride, Fallen;

    /// <summary>The game's collision layers and their slots; slots 0 to 7 stay with the engine's built-ins.</summary>
    public static readonly IReadOnlyList<string> GameLayerNames =
    [
        "Ground", "Prop", "Obstacle", "Ladder", "BulletBlock", "Vehicle", "Ragdoll", "Item", "Seat", "Build",
        "WholeBodyA", "WholeBodyB", "HeadTeamA", "HeadTeamB", "LimbTeamA", "LimbTeamB", "SpineTeamA", "SpineTeamB",
    ];
    public const int FirstGameLayer = 8;

    public Dictionary<int, int> m_pLevelUpExpDict = new();
    public Dictionary<ECharacterType, CharacterInitial> m_pCharacterInitialData = new();
    public Dictionary<ESkillGroup, Magic> m_pMagicInitialData = new();
    public Dictionary<EItemType, ItemInitial> m_pItemInitialData = new();
    public Dictionary<EVehicleType, VehicleData> m_pVehicleInitialData = new();
    public Dictionary<ETown, TownInitial> m_pTownInitialData = new();
    public Dictionary<EArmyType, ArmyInitial> m_pArmyInitialData = new();
    public Dictionary<EPropType, PropInitial> m_pPropInitialData = new();

    /// <summary>Names the game's layers in the physics set-up; running it again changes nothing.</summary>
    public static void NameLayers()
    {
        for (int i = 0; i < GameLayerNames.Count; i++) Layers.SetName(FirstGameLayer + i, GameLayerNames[i]);
    }

    public void Init()
    {
        m_pStopwatch.Start(EngineWorld.Current?.RealClock);

        PrimaryMask = GameUtil.RootTypeMask([ERootItemType.Primary]);
        DeployMask = GameUtil.RootTypeMask([ERootItemType.Deploy]);
        PrimarySecondaryMask = GameUtil.RootTypeMask([ERootItemType.Primary, ERootItemType.Secondary]);
        SecondaryMeleeMask = GameUtil.RootTypeMask([ERootItemType.Secondary, ERootItemType.Melee]);
        MeleeThrowMask = GameUtil.RootTypeMask([ERootItemType.Melee, ERootItemType.Throw]);
        PrimarySecondaryMeleeThrowMask = GameUtil.RootTypeMask([ERootItemType.Primary, ERootItemType.Secondary, ERootItemType.Melee, ERootItemType.Throw]);
        AmmoShieldThrowMask = GameUtil.RootTypeMask([ERootItemType.Throw, ERootItemType.Shield, ERootItemType.Ammo]);
        PrimaryThrowMask = GameUtil.RootTypeMask([ERootItemType.Primary, ERootItemType.Throw]);

        NameLayers();
        InitLayerMasks();
        InitLayers();

        TrunkItemTypeRemovePoleLayer = ~(1 << (int)ETrunkItemType.Pole);

        InitAnimatorHashes();

        m_pItemInitialData = new();
        m_pVehicleInitialData = new();
        m_pCharacterInitialData = new();
        m_pMagicInitialData = new();
        m_pTownInitialData = new();
        m_pArmyInitialData = new();
        m_pPropInitialData = new();

        if (m_pLevelUpExpDict.Count == 0)
        {
            for (int level = 0; level <= 100; level++) m_pLevelUpExpDict.Add(level, level * 80 + 150);
        }
    }

    private static void InitLayerMasks()
    {
        const string WholeBodyA = "WholeBodyA", WholeBodyB = "WholeBodyB";
        const string HeadTeamA = "HeadTeamA", HeadTeamB = "HeadTeamB", LimbTeamA = "LimbTeamA", LimbTeamB = "LimbTeamB";
        const string SpineTeamA = "SpineTeamA", SpineTeamB = "SpineTeamB";
        const string Item = "Item", Vehicle = "Vehicle", Obstacle = "Obstacle", Prop = "Prop";
        const string Ground = "Ground", Ladder = "Ladder", Seat = "Seat", Ragdoll = "Ragdoll", BulletBlock = "BulletBlock";

        int wholeBody = Layers.GetMask(WholeBodyA, WholeBodyB);
        int character = Layers.GetMask(HeadTeamA, HeadTeamB, LimbTeamA, LimbTeamB, SpineTeamA, SpineTeamB);
        int world = Layers.GetMask(Item, Vehicle, Obstacle, Prop);
        int bulletBlock = Layers.GetMask(BulletBlock);
        int ground = Layers.GetMask(Ground);

        BuildLayerMask = Layers.GetMask("Build");
        WholeBodyLayerMask = wholeBody;
        WholeBodyPropLayerMask = Layers.GetMask(Prop) | wholeBody;
        SeatVehicleLayerMask = Layers.GetMask(Seat, Vehicle);
        SeatVehicleItemLayerMask = Layers.GetMask(Seat, Vehicle, Item);
        SeatVehicleItemLadderWholeBodyPropLayerMask = Layers.GetMask(Seat, Vehicle, Item, Ladder, Prop) | wholeBody;
        SeatVehicleLadderPropLayerMask = Layers.GetMask(Seat, Vehicle, Ladder, Prop);
        SeatVehicleItemLadderLayerMask = Layers.GetMask(Seat, Vehicle, Item, Ladder);
        WholeBodyRagdollLayerMask = Layers.GetMask(Ragdoll) | wholeBody;
        GroundWholeBodyObstaclePropLadderLayerMask = Layers.GetMask(Ground, Obstacle, Prop, Ladder) | wholeBody;
        WholeBodyRagdollObstaclePropLayerMask = Layers.GetMask(Ragdoll, Obstacle, Prop) | wholeBody;
        GroundLayerMask = ground;
        GroundPropLayerMask = Layers.GetMask(Ground, Prop);
        CharacterLayerMask = character;
        CharacterTeamALayerMask = Layers.GetMask(HeadTeamA, SpineTeamA, LimbTeamA);
        CharacterTeamBLayerMask = Layers.GetMask(HeadTeamB, SpineTeamB, LimbTeamB);
        GroundWholeBodyObstacleLadderLayerMask = Layers.GetMask(Ground, Obstacle, Ladder) | wholeBody;
        ItemLayerMask = Layers.GetMask(Item);
        CharacterItemVehicleObstaclePropLayerMask = character | world;
        CharacterItemVehicleObstaclePropBulletBlockLayerMask = character | bulletBlock | world;
        WholeBodyItemVehicleObstaclePropBulletBlockLayerMask = wholeBody | bulletBlock | world;
        CharacterTeamAItemVehicleObstaclePropLayerMask = CharacterTeamALayerMask | world;
        CharacterTeamBItemVehicleObstaclePropLayerMask = CharacterTeamBLayerMask | world;
        WholeBodyAItemVehicleObstaclePropLayerMask = Layers.GetMask(WholeBodyA) | world;
        WholeBodyBItemVehicleObstaclePropLayerMask = Layers.GetMask(WholeBodyB) | world;
        WholeBodyItemVehicleObstaclePropLayerMask = wholeBody | world;
        GroundCharacterItemVehicleObstaclePropBulletBlockLayerMask = ground | character | bulletBlock | world;
        GroundCharacterTeamBItemVehicleObstaclePropLayerMask = ground | CharacterTeamBLayerMask | world;
        GroundCharacterIgnoreLimbTeamAItemVehicleObstaclePropBulletBlockLayerMask =
            GroundCharacterItemVehicleObstaclePropBulletBlockLayerMask & ~Layers.GetMask(LimbTeamA);
        GroundWholeBodyBItemVehicleObstaclePropBulletBlockLayerMask = ground | Layers.GetMask(WholeBodyB) | world | bulletBlock;
        GroundWholeBodyAItemVehicleObstaclePropBulletBlockLayerMask = ground | Layers.GetMask(WholeBodyA) | world | bulletBlock;
        GroundWholeBodyItemVehicleObstaclePropBulletBlockLayerMask = ground | wholeBody | world | bulletBlock;
        GroundCharacterHeadObstaclePropLayerMask = character | Layers.GetMask(Ground, Obstacle, Prop);
        UnitLayerMask = character | Layers.GetMask(Item, Ragdoll);
        ViewBlockLayerMask = character | ground;
        VehicleLayerMask = Layers.GetMask(Vehicle);
        RagdollLayerMask = Layers.GetMask(Ragdoll);
        PropLayerMask = Layers.GetMask(Prop);
        ObstacleLayerMask = Layers.GetMask(Obstacle);
        VehicleWholeBodyPropLayerMask = Layers.GetMask(Vehicle, Prop) | wholeBody;
        VehicleWholeBodyLayerMask = Layers.GetMask(Vehicle) | wholeBody;
        LadderLayerMask = Layers.GetMask(Ladder);
        HeadLayerMask = Layers.GetMask(HeadTeamA, HeadTeamB);
        LimbLayerMask = Layers.GetMask(LimbTeamA, LimbTeamB);
        BulletBlockLayerMask = bulletBlock;
        ItemBulletBlockLayerMask = Layers.GetMask(BulletBlock, Item);
    }

    private static void InitLayers()
    {
        RagdollLayer = Layers.NameToLayer("Ragdoll");
        VehicleLayer = Layers.NameToLayer("Vehicle");
        ItemLayer = Layers.NameToLayer("Item");
        PropLayer = Layers.NameToLayer("Prop");
        ObstacleLayer = Layers.NameToLayer("Obstacle");
        BuildLayer = Layers.NameToLayer("Build");
        WholeBodyALayer = Layers.NameToLayer("WholeBodyA");
        WholeBodyBLayer = Layers.NameToLayer("WholeBodyB");
        HeadTeamALayer = Layers.NameToLayer("HeadTeamA");
        SpineTeamALayer = Layers.NameToLayer("SpineTeamA");
        LimbTeamALayer = Layers.NameToLayer("LimbTeamA");
        HeadTeamBLayer = Layers.NameToLayer("HeadTeamB");
        SpineTeamBLayer = Layers.NameToLayer("SpineTeamB");
        LimbTeamBLayer = Layers.NameToLayer("LimbTeamB");
    }

    private static void InitAnimatorHashes()
    {
        IdleToSkillD = AnimatorHash.Of("IdleToSkillD");
        SkillDToSkillE = AnimatorHash.Of("SkillDToSkillE");
        SkillEToSkillF = AnimatorHash.Of("SkillEToSkillF");
        SkillFToSkillG = AnimatorHash.Of("SkillFToSkillG");
        DisableHash = AnimatorHash.Of(Disable);
        EnableHash = AnimatorHash.Of(Enable);
        GetUpProneHash = AnimatorHash.Of("GetUpProne");
        GetUpSupineHash = AnimatorHash.Of("GetUpSupine");
        MovementX = AnimatorHash.Of("MovementX");
        MovementZ = AnimatorHash.Of("MovementZ");
        MovementY = AnimatorHash.Of("MovementY");
        HitX = AnimatorHash.Of("HitX");
        HitZ = AnimatorHash.Of("HitZ");
        HitForce = AnimatorHash.Of("HitForce");
        PressA = AnimatorHash.Of("PressA");
        PressB = AnimatorHash.Of("PressB");
        AttackDirection = AnimatorHash.Of("AttackDirection");
        MagicDirection = AnimatorHash.Of("MagicDirection");
        IKWeight = AnimatorHash.Of("IKWeight");
        CrouchHash = AnimatorHash.Of("Crouch");
        DieHash = AnimatorHash.Of("Die");
        SitHash = AnimatorHash.Of("Sit");
        LieHash = AnimatorHash.Of("Lie");
        CatchHash = AnimatorHash.Of("Catch");
        Grounded = AnimatorHash.Of("Grounded");
        Jump = AnimatorHash.Of("Jump");
        JumpLeg = AnimatorHash.Of("JumpLeg");
        AnyStateToBeHit = AnimatorHash.Of("AnyStateToBeHit");
        AnyStateToBlocked = AnimatorHash.Of("AnyStateToBlocked");
        EmotionIndex = AnimatorHash.Of("EmotionIndex");
        PoseHash = AnimatorHash.Of("Pose");
        BeBlock = AnimatorHash.Of("BeBlock");
        Climb = AnimatorHash.Of("Climb");
        Gather = AnimatorHash.Of("Gather");
        Ride = AnimatorHash.Of("Ride");
        Fallen = AnimatorHash.Of("Fallen");
    }
}
