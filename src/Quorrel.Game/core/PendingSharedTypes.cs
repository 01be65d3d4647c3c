// Stand-ins for the shared declarations that the tables branch brings; this file goes when it is merged.
namespace Quorrel.Core;

public enum ECharacterType { None = 0, ChaserAndHider = 1, Chaser = 2, Hider = 3, End = 4 }

public enum EVehicleType { None = 0, Tank = 1, Helicopter = 2 }

public enum EPlayingBuff { None = 0, Health = 1, HealthOver = 2, Stamina = 3, Armor = 4, Attack = 5, Speed = 6, Mana = 7 }

/// <summary>
/// Values run without a gap: SkillD0 to SkillD7 are 0–7, SkillE0 starts at 8, SkillF0 at 16 and
/// SkillG0 at 24, so SkillG7 is 31 and MagicStart follows at 32. A member inserted in between would
/// shift the ones after it.
/// </summary>
public enum ESkillGroup
{
    /// <summary>
    /// Sits at -1 because 0 is a real group: a field left at its default reads as SkillD0, not
    /// None.
    /// </summary>
    None = -1,
    SkillD0 = 0, SkillD1, SkillD2, SkillD3, SkillD4, SkillD5, SkillD6, SkillD7,
    SkillE0, SkillE1, SkillE2, SkillE3, SkillE4, SkillE5, SkillE6, SkillE7,
    SkillF0, SkillF1, SkillF2, SkillF3, SkillF4, SkillF5, SkillF6, SkillF7,
    SkillG0, SkillG1, SkillG2, SkillG3, SkillG4, SkillG5, SkillG6, SkillG7,
    MagicStart = 32,
}

public enum EBodyPart { None = 0 }

public class ForceParam { }

public class CharacterData
{
    public ECharacterType m_eCharacterType;
    public float m_fSpeed;
    public int m_iBackPackCount;
    public float m_fStamina = 8f;
    public float m_fMana;
    public float m_fHealth;
    public float m_fAttack;
    public float m_fAgility;
    public float m_fJumpForce;
}

public class CharacterInitial : CharacterData
{
    public List<EItemType>? m_pItemZList;
    public List<EItemType>? m_pItemXList;
    public string m_sName = "";
    public string m_sDescription = "";
    public float m_fAcceleration;
    public float m_fRadius;
    public float m_fHeight;
    public float m_fAngleSpeed;
    public byte m_byPriority;
    public ECharacterType m_eAssetCharacterType;
    public float m_fKnockdownRate = 1f;
    public float m_fStiffRate = 1f;
    public string m_sBehaviorTree = "";
}

public class VehicleData
{
    public EVehicleType m_eVehicleType;
    public string m_sName = "";
    public float m_fHealth;
    public float m_fSpeed;
    public float m_fMaxTorque;
}

public static class FormulaIngredientLists
{
    public static readonly List<EItemType> m_pIngredientTypeList = new()
    {
        EItemType.Violet, EItemType.WarmFlower, EItemType.Epipremnum, EItemType.Lupinus, EItemType.Eupatorium,
        EItemType.Nepenthes, EItemType.DawnFlower, EItemType.Poppy, EItemType.WinterRoot, EItemType.SunFlower,
        EItemType.Myosotis, EItemType.Gelsemium, EItemType.Tulipa, EItemType.GlassFlower, EItemType.BlueDemon,
        EItemType.DeadBush, EItemType.Crocus, EItemType.SpinalFlower, EItemType.Nymphaea, EItemType.Snapper,
        EItemType.Burdock, EItemType.FireFlower, EItemType.MysteryFlower, EItemType.Diamond, EItemType.Emerald,
        EItemType.Aquamarine, EItemType.Amethyst, EItemType.Ruby, EItemType.Topaz,
    };
    /// <summary>
    /// Starts empty; readonly fixes only the reference, so entries can still be added.
    /// </summary>
    public static readonly List<EItemType> m_pGradedBaseTypeList = new();
}

public static class PlayerProfile
{
    public static int m_iLocalPlayerId;
}

public class StaticInfo : LazySingleton<StaticInfo>
{
    public static int MaxItemPrice;
    /// <summary>
    /// -513 is ~(1 &lt;&lt; 9), every bit set except bit 9, so ANDing a mask with it clears that
    /// bit alone.
    /// </summary>
    public static int TrunkItemTypeRemovePoleLayer = -513;
    public Dictionary<EItemType, ItemInitial> m_pItemInitialData = new();
    public Dictionary<EVehicleType, VehicleData> m_pVehicleInitialData = new();
    public Dictionary<ECharacterType, CharacterInitial> m_pCharacterInitialData = new();

    /// <summary>
    /// Swaps in new empty dictionaries instead of clearing the old ones, so a reference taken
    /// earlier keeps the old rows. The static fields keep their values.
    /// </summary>
    public void Init()
    {
        m_pItemInitialData = new();
        m_pVehicleInitialData = new();
        m_pCharacterInitialData = new();
    }
}

public static partial class GameUtil
{
    /// <summary>
    /// Both bounds are exclusive and move with the local player id: for 1000000 the accepted ids
    /// are 960001 to 979999.
    /// </summary>
    public static bool IsSavedRoleId(int id)
    {
        int local = PlayerProfile.m_iLocalPlayerId;
        return local - 40000 < id && id < local - 20000;
    }

    /// <summary>
    /// ORs one flag into the row's mask, so earlier flags stay and adding a type twice changes
    /// nothing. A type valued 9 sets 512; &amp; 31 wraps larger values, so 32 lands on bit 0.
    /// </summary>
    public static void AddTrunkType(ItemInitial row, ETrunkItemType type) => row.m_iTrunkItemType |= 1 << ((int)type & 31);
}
