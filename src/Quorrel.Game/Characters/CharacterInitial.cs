using System.Text.Json.Serialization;

namespace Quorrel.Characters;

/// <summary>
/// The static row of a character type. The fields whose types belong to later subsystems (talk list,
/// shop offers) are added by those subsystems.
/// </summary>
public partial class CharacterInitial : CharacterData
{
    // Default loadout per backpack slot; not saved with the record.
    [JsonIgnore] public List<EItemType>? m_pItemZList;
    [JsonIgnore] public List<EItemType>? m_pItemYList;
    [JsonIgnore] public List<EItemType>? m_pItemXList;
    [JsonIgnore] public List<EItemType>? m_pItemWList;
    [JsonIgnore] public List<EItemType>? m_pItemVList;
    [JsonIgnore] public List<EItemType>? m_pItemUList;
    [JsonIgnore] public List<EItemType>? m_pItemTList;
    [JsonIgnore] public List<EItemType>? m_pItemSList;
    [JsonIgnore] public List<EItemType>? m_pItemRList;
    [JsonIgnore] public List<EItemType>? m_pItemQList;
    [JsonIgnore] public List<EItemType>? m_pItemPList;
    [JsonIgnore] public List<EItemType>? m_pItemOList;
    [JsonIgnore] public List<EItemType>? m_pItemKList;
    public string m_sName = "";
    public string m_sDescription = "";
    public float m_fAcceleration;
    public float m_fRadius;
    public float m_fHeight;
    public int m_iExp;
    public float m_fAngleSpeed;
    public byte m_byPriority;
    public float m_fMass;
    public EGrade m_eGrade;
    public ECharacterType m_eAssetCharacterType;
    public int m_iPrice;
    public List<ItemWeight>? m_pItemWeightList;
    public List<EItemType>? m_pDropItemTypeList;
    public List<EItemType>? m_pWorkTableItemTypeList;
    public ushort m_ustDropCount;
    public float m_fKnockdownRate = 1f;
    public float m_fStiffRate = 1f;
    public List<ESkillGroup>? m_pMagicList;
    public float m_fSuckBlood;
    public float m_fSelfHeal;
    public EArmyType m_eArmyType;
    public ESpecialCharacter m_eSpecialCharacter;
    /// <summary>Trunk item types this character may use, as a mask.</summary>
    public int m_iCanUseTrunkItemType;
    public EProfessionType m_eProfessionType;
    public float m_fCaptureRate = 0.5f;
    public ERarity m_eRarity;
    public byte m_byTalentTypeIndex;
    /// <summary>Resource path of the bot's behaviour tree.</summary>
    public string m_sBehaviorTree = "";
    public float m_fRollForce;
}

/// <summary>The kind of a character (its row's m_eSpecialCharacter); Infantry, Archer and Cavalry are the groups that take squad orders.</summary>
public enum ESpecialCharacter : byte
{
    None = 0,
    Infantry = 3,
    Archer = 4,
    Cavalry = 5,
    Hero = 8,
}
