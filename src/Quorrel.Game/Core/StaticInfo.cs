/*
 * Derives the game's collision layers from one ordered list of names and holds values that the
 * rest of the game reads. When the type loads, the field initializers run from top to bottom and
 * turn names into layer indexes, then the static constructor combines the same slots into masks.
 * Init, on the single instance, later names those slots in the physics, empties the data
 * dictionaries and hands the masks to the weapon classes. Tables therefore have to be filled after
 * Init, while masks and indexes can be read before it.
 */
using Quorrel.Engine.Animation;
using Quorrel.Engine.Physics;
using Quorrel.Engine.Time;

namespace Quorrel.Core;

/// <summary>
/// Constants every subsystem shares: layer and item masks, animator hashes, scene ids, vectors, tuning
/// values, and (on the single instance) the initial-data dictionaries the start-up fills. Only the few
/// values the game changes while it runs are writable.
/// </summary>
public class StaticInfo : LazySingleton<StaticInfo>
{
    /// <summary>
    /// The game's collision layers and their slots; slots 0 to 7 stay with the engine's built-ins.
    /// Declared first: the layer indexes and masks below are made from it when the type loads.
    /// </summary>
    public static readonly IReadOnlyList<string> GameLayerNames =
    [
        "Ground", "Prop", "Obstacle", "Ladder", "BulletBlock", "Vehicle", "Ragdoll", "Item", "Seat", "Build",
        "WholeBodyA", "WholeBodyB", "HeadTeamA", "HeadTeamB", "LimbTeamA", "LimbTeamB", "SpineTeamA", "SpineTeamB",
    ];
    /// <summary>
    /// A name's slot is this number plus its place in the list: Ground is 8 and SpineTeamB, the
    /// eighteenth, is 25. Inserting or reordering names moves the slots after them, so a new name
    /// belongs at the end. An int mask reaches slot 31, which leaves room for six more names; at
    /// slot 32 the shift would wrap round to bit 0.
    /// </summary>
    public const int FirstGameLayer = 8;

    /// <summary>
    /// Marks a position that is not set, since zero is a real place in a scene. A float holds
    /// -999999 exactly, so comparing with this value is reliable as long as no arithmetic has been
    /// done on the copy.
    /// </summary>
    public static readonly Vector3 InvalidPos = new(-999999f, -999999f, -999999f);
    public const int LobbySceneId = 1;
    public const int WorldSceneId = 2;
    public const string LobbySceneAddress = "scenes/Lobby";
    public const string WorldSceneAddress = "scenes/World";
    public const string LargeMapSceneAddress = "scenes/LargeMap";
    public const string ShelterSceneAddress = "scenes/Shelter";
    /// <summary>The most followers a list creates at once; the rest wait in the reserve.</summary>
    public static int MaxCharacterCount = 50;
    public const string PlayedCount = "PlayedCount";
    /// <summary>
    /// Seconds per fixed step, which makes 50 steps a second.
    /// </summary>
    public const float FixedDeltaTime = 0.02f;
    /// <summary>The view angle of the camera and of culling; the match sets it for its scene.</summary>
    public static float FOV;

    /// <summary>
    /// The axes are X to the right, Y up and Z forward, a left-handed set. Code that brings in
    /// directions from a right-handed source has to flip one axis first.
    /// </summary>
    public static readonly Vector3 m_vDown = new(0f, -1f, 0f);
    public static readonly Vector3 m_vUp = new(0f, 1f, 0f);
    public static readonly Vector3 m_vRight = new(1f, 0f, 0f);
    public static readonly Vector3 m_vLeft = new(-1f, 0f, 0f);
    public static readonly Vector3 m_vForward = new(0f, 0f, 1f);
    public static readonly Vector3 m_vBack = new(0f, 0f, -1f);
    public static readonly Vector3 m_vZero = Vector3.Zero;
    public static readonly Vector3 m_vOne = Vector3.One;
    public static readonly Vector3 m_vTwo = new(2f, 2f, 2f);

    public const int MaxQuestCount = 4;
    public const float GroundRaycastOffset = 0.18f;
    /// <summary>Squared distance of the far level of detail; aiming lifts it.</summary>
    public static float FarLODSqrDistance = 7000f;
    /// <summary>
    /// A distance, while the next constant is its square (0.3 * 0.3 = 0.09) for tests on squared
    /// lengths that skip the square root. Change the two together, or the two kinds of test will
    /// disagree.
    /// </summary>
    public const float Tolerance = 0.3f;
    public const float SqrTolerance = 0.09f;
    public const string Disable = "Disable";
    public const string Enable = "Enable";
    public const string LoadSlot = "LoadSlot";
    public const float WeakestAIThinkTime = 5f;
    public const float CollisionActiveCharacterControllerTime = 1f;
    public const float JumpActiveCharacterControllerTime = 3f;
    /// <summary>Set by the match with <see cref="FOV"/>.</summary>
    public static float StatetInfoImageDistance = 5f;
    /// <summary>Raised to the highest item price while the item table is patched.</summary>
    public static int MaxItemPrice;

    /// <summary>
    /// Colour parts run from 0 to 1. Those written as n / 255f come from byte values, and the f
    /// suffix matters: 128 / 255 in whole numbers would be 0.
    /// </summary>
    public static readonly Color RedColor = new(1f, 0.5f, 0.5f, 1f);
    public static readonly Color BlueColor = new(0.4f, 0.5f, 1f, 1f);
    public static readonly Color PurpleColor = new(128f / 255f, 0f, 128f / 255f, 1f);
    public static readonly Color OrangeColor = new(1f, 165f / 255f, 0f, 1f);
    public static readonly Color BrownColor = new(165f / 255f, 42f / 255f, 42f / 255f, 1f);
    public static readonly Color VioletColor = new(222f / 255f, 175f / 255f, 1f, 1f);
    /// <summary>
    /// Gray is the one opaque grade colour. The others are see-through, at an alpha of 0.25 or, for
    /// white, 0.275, so what they are drawn over shows through.
    /// </summary>
    public static readonly Color GradeColorGray = new(70f / 255f, 70f / 255f, 70f / 255f, 1f);
    public static readonly Color GradeColorWhite = new(1f, 1f, 1f, 0.275f);
    public static readonly Color GradeColorGreen = new(0f, 1f, 0f, 0.25f);
    public static readonly Color GradeColorBlue = new(0f, 0f, 1f, 0.25f);
    public static readonly Color GradeColorPurple = new(128f / 255f, 0f, 128f / 255f, 0.25f);
    public static readonly Color GradeColorRed = new(1f, 0f, 0f, 0.25f);
    public static readonly Color GradeColorYellow = new(1f, 215f / 255f, 0f, 0.25f);
    /// <summary>
    /// None, gray and white share this same black at an alpha of about 0.33, so these three grades
    /// can't be told apart by their background.
    /// </summary>
    public static readonly Color GradeBackGroundColorNone = new(0f, 0f, 0f, 83f / 255f);
    public static readonly Color GradeBackGroundColorGray = new(0f, 0f, 0f, 83f / 255f);
    public static readonly Color GradeBackGroundColorWhite = new(0f, 0f, 0f, 83f / 255f);
    /// <summary>
    /// An alpha of 0.0125 is a twentieth of the matching grade colour's 0.25, leaving a bare tint.
    /// Purple's background is the stronger one among the tinted grades, at 10 / 255 or about 0.04.
    /// </summary>
    public static readonly Color GradeBackGroundColorGreen = new(0f, 1f, 0f, 0.0125f);
    public static readonly Color GradeBackGroundColorBlue = new(0f, 0f, 1f, 0.0125f);
    public static readonly Color GradeBackGroundColorPurple = new(128f / 255f, 0f, 128f / 255f, 10f / 255f);
    public static readonly Color GradeBackGroundColorRed = new(1f, 0f, 0f, 0.0125f);
    public static readonly Color GradeBackGroundColorYellow = new(1f, 215f / 255f, 0f, 0.0125f);
    public static readonly Color m_vHealthBarRed = new(253f / 255f, 104f / 255f, 104f / 255f, 1f);
    public static readonly Color m_vDarkHealthBarRed = new(128f / 255f, 104f / 255f, 104f / 255f, 1f);
    public static readonly Color m_vManaBarRed = new(82f / 255f, 101f / 255f, 231f / 255f, 1f);

    /// <summary>Stops the bots; flipped by hand while debugging.</summary>
    public static bool DebugAIStop;
    /// <summary>Health factors of the player's side and of rivals; the difficulty choice changes them.</summary>
    public static float PlayerHPAdjustment = 5f;
    public static float RivalHPAdjustment = 1f;
    public const float ItemDestoryTime = 8f;
    public const float CharacterDestoryTime = 8f;
    /// <summary>
    /// Readonly fixes the list object and not its contents, so whoever adds rows changes them for
    /// all readers. Init does not clear it, so rows outlive a second Init.
    /// </summary>
    public static readonly List<List<TalentGrowWeight>> m_pTalentGrowWeightList = new();
    public const string LobbyName = "RoomType_4";
    public const int MatchRound = 1;
    // Not a const, so that the branches on it do not become unreachable code.
    public static readonly bool CompressVelocity = true;
    /// <summary>Positions as half floats: off at every room reset, on for an endless match.</summary>
    public static bool CompressPosition = true;
    /// <summary>The network code's local millisecond clock; started by <see cref="Init"/>.</summary>
    public static readonly SteadyStopwatch m_pStopwatch = new();

    // Item root-type masks.
    public const int PrimaryMask = 1 << (int)ERootItemType.Primary;
    /// <summary>
    /// A mask holds one bit per enum value, so a type is tested with (mask &amp; (1 &lt;&lt;
    /// (int)type)) != 0. The enum values used here must stay within 0 to 31, because C# takes a
    /// shift count modulo 32: a value of 33 would set the bit of value 1.
    /// </summary>
    public const int DeployMask = 1 << (int)ERootItemType.Deploy;
    public const int PrimarySecondaryMask = (1 << (int)ERootItemType.Primary) | (1 << (int)ERootItemType.Secondary);
    public const int SecondaryMeleeMask = (1 << (int)ERootItemType.Secondary) | (1 << (int)ERootItemType.Melee);
    public const int MeleeThrowMask = (1 << (int)ERootItemType.Melee) | (1 << (int)ERootItemType.Throw);
    /// <summary>
    /// Joins two masks that share no type, giving the four bits of primary, secondary, melee and
    /// throw.
    /// </summary>
    public const int PrimarySecondaryMeleeThrowMask = PrimarySecondaryMask | MeleeThrowMask;
    public const int AmmoShieldThrowMask =
        (1 << (int)ERootItemType.Throw) | (1 << (int)ERootItemType.Shield) | (1 << (int)ERootItemType.Ammo);
    public const int PrimaryThrowMask = (1 << (int)ERootItemType.Primary) | (1 << (int)ERootItemType.Throw);

    /// <summary>Every trunk-type bit but Pole's.</summary>
    public const int TrunkItemTypeRemovePoleLayer = ~(1 << (int)ETrunkItemType.Pole);

    // Collision layer masks, made by the static constructor.
    public static readonly int BuildLayerMask, WholeBodyLayerMask, WholeBodyPropLayerMask, SeatVehicleLayerMask,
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
    public static readonly int RagdollLayer = LayerOf("Ragdoll"), VehicleLayer = LayerOf("Vehicle"), ItemLayer = LayerOf("Item"),
        PropLayer = LayerOf("Prop"), ObstacleLayer = LayerOf("Obstacle"), BuildLayer = LayerOf("Build"),
        WholeBodyALayer = LayerOf("WholeBodyA"), WholeBodyBLayer = LayerOf("WholeBodyB"),
        HeadTeamALayer = LayerOf("HeadTeamA"), SpineTeamALayer = LayerOf("SpineTeamA"), LimbTeamALayer = LayerOf("LimbTeamA"),
        HeadTeamBLayer = LayerOf("HeadTeamB"), SpineTeamBLayer = LayerOf("SpineTeamB"), LimbTeamBLayer = LayerOf("LimbTeamB");

    // Animator hashes.
    public static readonly int IdleToSkillD = AnimatorHash.Of("IdleToSkillD");
    public static readonly int SkillDToSkillE = AnimatorHash.Of("SkillDToSkillE");
    public static readonly int SkillEToSkillF = AnimatorHash.Of("SkillEToSkillF");
    public static readonly int SkillFToSkillG = AnimatorHash.Of("SkillFToSkillG");
    /// <summary>
    /// Hashed from the shared constant rather than a second literal, so the text and its hash can't
    /// drift apart when the name changes.
    /// </summary>
    public static readonly int DisableHash = AnimatorHash.Of(Disable);
    public static readonly int EnableHash = AnimatorHash.Of(Enable);
    public static readonly int GetUpProneHash = AnimatorHash.Of("GetUpProne");
    public static readonly int GetUpSupineHash = AnimatorHash.Of("GetUpSupine");
    public static readonly int MovementX = AnimatorHash.Of("MovementX");
    public static readonly int MovementZ = AnimatorHash.Of("MovementZ");
    public static readonly int MovementY = AnimatorHash.Of("MovementY");
    public static readonly int HitX = AnimatorHash.Of("HitX");
    public static readonly int HitZ = AnimatorHash.Of("HitZ");
    public static readonly int HitForce = AnimatorHash.Of("HitForce");
    public static readonly int PressA = AnimatorHash.Of("PressA");
    public static readonly int PressB = AnimatorHash.Of("PressB");
    public static readonly int AttackDirection = AnimatorHash.Of("AttackDirection");
    public static readonly int Medicine = AnimatorHash.Of("Medicine");
    public static readonly int MagicDirection = AnimatorHash.Of("MagicDirection");
    public static readonly int IKWeight = AnimatorHash.Of("IKWeight");
    /// <summary>
    /// The Hash suffix belongs to the field alone; the hashed text is the bare name, here Crouch.
    /// </summary>
    public static readonly int CrouchHash = AnimatorHash.Of("Crouch");
    public static readonly int DieHash = AnimatorHash.Of("Die");
    public static readonly int SitHash = AnimatorHash.Of("Sit");
    public static readonly int LieHash = AnimatorHash.Of("Lie");
    public static readonly int CatchHash = AnimatorHash.Of("Catch");
    public static readonly int Grounded = AnimatorHash.Of("Grounded");
    public static readonly int Jump = AnimatorHash.Of("Jump");
    public static readonly int JumpLeg = AnimatorHash.Of("JumpLeg");
    public static readonly int AnyStateToBeHit = AnimatorHash.Of("AnyStateToBeHit");
    public static readonly int AnyStateToBlocked = AnimatorHash.Of("AnyStateToBlocked");
    public static readonly int EmotionIndex = AnimatorHash.Of("EmotionIndex");
    public static readonly int PoseHash = AnimatorHash.Of("Pose");
    public static readonly int BeBlock = AnimatorHash.Of("BeBlock");
    public static readonly int Climb = AnimatorHash.Of("Climb");
    public static readonly int Gather = AnimatorHash.Of("Gather");
    public static readonly int Ride = AnimatorHash.Of("Ride");
    public static readonly int Fallen = AnimatorHash.Of("Fallen");

    /// <summary>
    /// Experience by level, with keys 0 to 100. Init computes it once and keeps it, unlike the
    /// dictionaries below, which it replaces on every run.
    /// </summary>
    public Dictionary<int, int> m_pLevelUpExpDict = new();
    /// <summary>
    /// Empty until start-up fills it after Init. Indexing a key that has no row throws, so code
    /// that may run early or meet an unlisted type should use TryGetValue.
    /// </summary>
    public Dictionary<ECharacterType, CharacterInitial> m_pCharacterInitialData = new();
    public Dictionary<ESkillGroup, Magic> m_pMagicInitialData = new();
    public Dictionary<EItemType, ItemInitial> m_pItemInitialData = new();
    public Dictionary<EVehicleType, VehicleData> m_pVehicleInitialData = new();
    public Dictionary<ETown, TownInitial> m_pTownInitialData = new();
    public Dictionary<EArmyType, ArmyInitial> m_pArmyInitialData = new();
    public Dictionary<EPropType, PropInitial> m_pPropInitialData = new();

    // The layer masks, from the same fixed slots NameLayers gives the physics, so they hold before Init runs.
    static StaticInfo()
    {
        // MaskOf silently skips a name it does not know, so a typing slip in a literal would
        // quietly lose a layer. Through these constants the same slip fails to compile.
        const string WholeBodyA = "WholeBodyA", WholeBodyB = "WholeBodyB";
        const string HeadTeamA = "HeadTeamA", HeadTeamB = "HeadTeamB", LimbTeamA = "LimbTeamA", LimbTeamB = "LimbTeamB";
        const string SpineTeamA = "SpineTeamA", SpineTeamB = "SpineTeamB";
        const string Item = "Item", Vehicle = "Vehicle", Obstacle = "Obstacle", Prop = "Prop";
        const string Ground = "Ground", Ladder = "Ladder", Seat = "Seat", Ragdoll = "Ragdoll", BulletBlock = "BulletBlock";

        // Slots 18 and 19, a mask of 262144 + 524288 = 786432. These are the bodies' own layers,
        // apart from the hit zones in the next mask.
        int wholeBody = MaskOf(WholeBodyA, WholeBodyB);
        // The hit zones of both teams, slots 20 to 25. NameLayers uses this set, by way of
        // CharacterLayerMask, to choose the layers that collide with nothing, so a layer added
        // here also stops colliding.
        int character = MaskOf(HeadTeamA, HeadTeamB, LimbTeamA, LimbTeamB, SpineTeamA, SpineTeamB);
        // Slots 15, 13, 10 and 9. Ground, ladders and bullet blocks are left out, and the masks
        // that need ground or bullet blocks add them by name.
        int world = MaskOf(Item, Vehicle, Obstacle, Prop);
        int bulletBlock = MaskOf(BulletBlock);
        int ground = MaskOf(Ground);

        BuildLayerMask = MaskOf("Build");
        WholeBodyLayerMask = wholeBody;
        WholeBodyPropLayerMask = MaskOf(Prop) | wholeBody;
        SeatVehicleLayerMask = MaskOf(Seat, Vehicle);
        SeatVehicleItemLayerMask = MaskOf(Seat, Vehicle, Item);
        SeatVehicleItemLadderWholeBodyPropLayerMask = MaskOf(Seat, Vehicle, Item, Ladder, Prop) | wholeBody;
        SeatVehicleLadderPropLayerMask = MaskOf(Seat, Vehicle, Ladder, Prop);
        SeatVehicleItemLadderLayerMask = MaskOf(Seat, Vehicle, Item, Ladder);
        WholeBodyRagdollLayerMask = MaskOf(Ragdoll) | wholeBody;
        GroundWholeBodyObstaclePropLadderLayerMask = MaskOf(Ground, Obstacle, Prop, Ladder) | wholeBody;
        WholeBodyRagdollObstaclePropLayerMask = MaskOf(Ragdoll, Obstacle, Prop) | wholeBody;
        GroundLayerMask = ground;
        GroundPropLayerMask = MaskOf(Ground, Prop);
        CharacterLayerMask = character;
        // The two team masks have to be assigned before the combined masks below that read them. A
        // readonly field read too early in this constructor gives 0 without an error, and the
        // combined mask would then lack the team's zones.
        CharacterTeamALayerMask = MaskOf(HeadTeamA, SpineTeamA, LimbTeamA);
        CharacterTeamBLayerMask = MaskOf(HeadTeamB, SpineTeamB, LimbTeamB);
        GroundWholeBodyObstacleLadderLayerMask = MaskOf(Ground, Obstacle, Ladder) | wholeBody;
        ItemLayerMask = MaskOf(Item);
        CharacterItemVehicleObstaclePropLayerMask = character | world;
        // The next wider set after the one above it: bullet blocks are added, ground is still
        // missing. Init gives it to projectiles as the mask that ignores the ground.
        CharacterItemVehicleObstaclePropBulletBlockLayerMask = character | bulletBlock | world;
        WholeBodyItemVehicleObstaclePropBulletBlockLayerMask = wholeBody | bulletBlock | world;
        CharacterTeamAItemVehicleObstaclePropLayerMask = CharacterTeamALayerMask | world;
        CharacterTeamBItemVehicleObstaclePropLayerMask = CharacterTeamBLayerMask | world;
        WholeBodyAItemVehicleObstaclePropLayerMask = MaskOf(WholeBodyA) | world;
        WholeBodyBItemVehicleObstaclePropLayerMask = MaskOf(WholeBodyB) | world;
        WholeBodyItemVehicleObstaclePropLayerMask = wholeBody | world;
        // The same as the projectile mask without ground, plus slot 8. It must be assigned before
        // the mask below that removes a layer from it.
        GroundCharacterItemVehicleObstaclePropBulletBlockLayerMask = ground | character | bulletBlock | world;
        GroundCharacterTeamBItemVehicleObstaclePropLayerMask = ground | CharacterTeamBLayerMask | world;
        // Starts from the full set and clears slot 22 alone, so team A's head and spine zones and
        // all of team B's zones can still be hit.
        GroundCharacterIgnoreLimbTeamAItemVehicleObstaclePropBulletBlockLayerMask =
            GroundCharacterItemVehicleObstaclePropBulletBlockLayerMask & ~MaskOf(LimbTeamA);
        GroundWholeBodyBItemVehicleObstaclePropBulletBlockLayerMask = ground | MaskOf(WholeBodyB) | world | bulletBlock;
        GroundWholeBodyAItemVehicleObstaclePropBulletBlockLayerMask = ground | MaskOf(WholeBodyA) | world | bulletBlock;
        GroundWholeBodyItemVehicleObstaclePropBulletBlockLayerMask = ground | wholeBody | world | bulletBlock;
        GroundCharacterHeadObstaclePropLayerMask = character | MaskOf(Ground, Obstacle, Prop);
        // Takes in hit zones, items and ragdolls but not the whole-body layers, so a query with it
        // meets a living character through its zones.
        UnitLayerMask = character | MaskOf(Item, Ragdoll);
        ViewBlockLayerMask = character | ground;
        VehicleLayerMask = MaskOf(Vehicle);
        RagdollLayerMask = MaskOf(Ragdoll);
        PropLayerMask = MaskOf(Prop);
        ObstacleLayerMask = MaskOf(Obstacle);
        VehicleWholeBodyPropLayerMask = MaskOf(Vehicle, Prop) | wholeBody;
        VehicleWholeBodyLayerMask = MaskOf(Vehicle) | wholeBody;
        LadderLayerMask = MaskOf(Ladder);
        HeadLayerMask = MaskOf(HeadTeamA, HeadTeamB);
        LimbLayerMask = MaskOf(LimbTeamA, LimbTeamB);
        BulletBlockLayerMask = bulletBlock;
        ItemBulletBlockLayerMask = MaskOf(BulletBlock, Item);
    }

    /// <summary>The slot <see cref="NameLayers"/> gives a game layer, or -1 for a name that is not one.</summary>
    private static int LayerOf(string name)
    {
        // Compares names exactly, case included, and the first match wins, so a duplicate later in
        // the list would never be found. Item sits at index 7 and gives slot 15. The layer index
        // fields call this while the type loads, which is why the list must already be set by
        // then.
        for (int i = 0; i < GameLayerNames.Count; i++)
            if (GameLayerNames[i] == name) return FirstGameLayer + i;
        // Callers have to check for -1 before shifting: C# would turn 1 << -1 into bit 31 instead
        // of failing.
        return -1;
    }

    /// <summary>The mask of game layers by name; a name that is not one adds nothing.</summary>
    private static int MaskOf(params string[] names)
    {
        // Starting from 0 means that no names, or none that are known, give an empty mask, which
        // matches no layer.
        int mask = 0;
        foreach (var name in names)
        {
            int layer = LayerOf(name);
            // Ground and Prop give 256 | 512 = 768. OR makes a repeated name harmless, where
            // adding would carry into the next bit.
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>
    /// Names the game's layers in the physics set-up and fills its collision matrix; running it again
    /// changes nothing.
    /// </summary>
    public static void NameLayers()
    {
        // Uses the same formula as LayerOf, so the names the physics knows agree with the indexes
        // and masks already computed at type load.
        for (int i = 0; i < GameLayerNames.Count; i++) Layers.SetName(FirstGameLayer + i, GameLayerNames[i]);
        // The bones' hit zones are there for the weapons' casts alone: colliding, they would join a moving
        // body's shape, catch on the ground and cost a contact search per bone every step.
        for (int zone = 0; zone < Layers.Count; zone++)
        {
            // Passes over every slot but the six hit zones, 20 to 25. The whole-body layers 18 and
            // 19 are not in the mask, so this loop leaves their collisions with one another and
            // with the world as they were.
            if ((CharacterLayerMask & (1 << zone)) == 0) continue;
            // Runs over all slots, the engine's built-in ones and the zone itself included, so
            // zones do not collide with each other either. Pairs of zones come up twice, which
            // does no harm because the same setting is written again.
            for (int other = 0; other < Layers.Count; other++) Layers.IgnoreLayerCollision(zone, other);
        }
    }

    public void Init()
    {
        // Takes the real clock of the current world, so the world should exist before Init is
        // called; without one, Start is handed null.
        m_pStopwatch.Start(EngineWorld.Current?.RealClock);
        NameLayers();

        // New dictionaries drop the rows of an earlier run, so the tables can be filled again
        // without duplicate keys. A reference taken before this point keeps pointing at the old
        // data, so read them through the instance each time.
        m_pItemInitialData = new();
        m_pVehicleInitialData = new();
        m_pCharacterInitialData = new();
        m_pMagicInitialData = new();
        m_pTownInitialData = new();
        // Undoes any change made during play, such as the one for aiming. As a plain distance it
        // is about 84 units, the square root of 7000.
        FarLODSqrDistance = 7000f;
        m_pArmyInitialData = new();
        m_pPropInitialData = new();

        // The table is computed and not loaded, so one filling is enough. Without this test a
        // second Init would throw at level 0, because Add refuses a key that is already there.
        if (m_pLevelUpExpDict.Count == 0)
        {
            // Each level costs 80 more than the one before: level 0 gives 150, level 1 gives 230,
            // level 10 gives 950 and level 100 gives 8150. Both ends are included, making 101
            // rows, and level 101 has none.
            for (int level = 0; level <= 100; level++) m_pLevelUpExpDict.Add(level, level * 80 + 150);
        }

        // The weapon classes keep their own static copies of these masks, so a mask changed here
        // reaches them only through Init. The common melee mask has neither ground nor bullet
        // blocks, so a swing tested with it passes through both.
        MeleeWeapon.m_iCommonLayer = CharacterItemVehicleObstaclePropLayerMask;
        Projectile.m_iCommonLayer = GroundCharacterItemVehicleObstaclePropBulletBlockLayerMask;
        // Differs from the mask above by the ground bit alone, 1 << 8 = 256, so such a projectile
        // still meets bullet blocks, props, vehicles and hit zones.
        Projectile.m_iIgnoreGroundCommonLayer = CharacterItemVehicleObstaclePropBulletBlockLayerMask;
        // Both weapon kinds get the hit zones of the two teams together, so telling friend from
        // rival can't rest on this mask.
        MeleeWeapon.m_iCharacterLayer = CharacterLayerMask;
        Projectile.m_iCharacterLayer = CharacterLayerMask;
    }
}
