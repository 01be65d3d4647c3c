namespace Quorrel.WorldObjects;

/// <summary>The static record of one item type. Shared and read-only once the table is filled:
/// everything that refers to a type holds this one record and never copies or changes it.</summary>
public class ItemInitial : ItemData
{
    /// <summary>Display name; graded types carry the grade's coloured label.</summary>
    public string m_sName = "";
    /// <summary>Endurance of a fresh stack: a slot made with endurance 0 takes this.</summary>
    public int m_iEndure;
    /// <summary>Ammunition of the consumed type that comes with the weapon in a loadout.</summary>
    public int m_iTotalAmmo;
    public float m_fAttack;
    /// <summary>Seconds between attacks.</summary>
    public float m_fFrequency;
    public float m_fRecoilY;
    public float m_fRecoilZ;
    public ushort m_iBulletCount;
    public float m_fBulletScatter;
    /// <summary>Lens angle of the aim camera while this item aims.</summary>
    public float m_fFieldOfView;
    public int m_iPrice;
    public string m_sDescription = "";
    /// <summary>Mask of <see cref="ERootItemType"/> bits.</summary>
    public int m_iRootItemType;
    /// <summary>Mask of <see cref="ETrunkItemType"/> bits.</summary>
    public int m_iTrunkItemType;
    public int m_iStackLimit;
    /// <summary>What using the item consumes; None (or End) for nothing.</summary>
    public EItemType m_eConsumeItemType;
    /// <summary>Units gained per pick-up, loot or make; at least 1 once the table is filled.</summary>
    public ushort m_ustPickUpCount;
    public EEquipType m_eEquipType;
    public EGrade m_eGrade;
    /// <summary>The type whose model, icon and sprites this type uses (graded variants point to their base).</summary>
    public EItemType m_eAssetItemType;
    public float m_fArmor;
    /// <summary>Medicine: length of a heal-over-time run, or the health fraction below which it heals at all.</summary>
    public float m_fSecondOrMaxHealRate;
    public int m_iHealOrInjuryCout;
    public EPlayingBuff m_eBuffType;
    /// <summary>A bag: backpack slots it adds while worn. A building: its storage slots.</summary>
    public int m_iSpace;
    public float m_fHealOrLossRate;
    public float m_fJumpForce;
    public byte m_byPreCreateCount;
    /// <summary>Percent chance that making one fails.</summary>
    public byte m_byMakeFailureRate;
    /// <summary>Bodies one projectile passes through.</summary>
    public byte m_byPenetrate;
    public Dictionary<ESkillGroup, ComplexParam>? m_pComplexParamDict;
    /// <summary>The recipe: ingredient types (or categories) with counts.</summary>
    public List<StackItem>? m_pFormulaItemTypeList;
    /// <summary>Seconds to make one unit.</summary>
    public float m_fMakeTime = 5f;
    /// <summary>A work table or producer: the types it offers to make.</summary>
    public List<EItemType>? m_pWorkTableItemTypeList;
    public float m_fKnockdown;
    public float m_fStiff;
    /// <summary>An ingredient: its category. A producer build: what it produces.</summary>
    public EItemType m_eSubTypeOrProduct;
    /// <summary>Entries of <see cref="m_pComplexParamDict"/> in SkillD0..SkillD7, counted as they are added.</summary>
    public int m_iDirectionCount;
    public ECharacterType m_eDriveCharacterType;
    /// <summary>OR of <see cref="EAttackDirection"/> flags.</summary>
    public int m_iAllowedAttackDirection;
    /// <summary>The table holds the range; the fill step squares it, not below 1.5.</summary>
    public float m_fSqrRange;
    public int m_iStaminaSP;
    public int m_iManaSP;
    public int m_iIntellectSP;
    public int m_iGlamourSP;
    public int m_iFortuneSP;
    public List<ESkillGroup>? m_pMagicList;
    public float m_fStamina = 1f;
    public float m_fMana;
    public float m_fHunger;
    public float m_fThirst;
}
