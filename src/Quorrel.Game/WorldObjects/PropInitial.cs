namespace Quorrel.WorldObjects;

/// <summary>The static row of a prop kind: what it gives, how it breaks and when it comes back.</summary>
public partial class PropInitial
{
    /// <summary>Seconds a gather with the interact button takes (0: at once); negative: the button ignores the prop.</summary>
    public float m_fGatherTime;
    public float m_fMaxHealth;
    /// <summary>Kept with the row; nothing reads it.</summary>
    public List<ItemWeight> m_pItemWeightList = new();
    /// <summary>Each draw picks one entry uniformly; None gives nothing.</summary>
    public List<EItemType> m_pLootItemTypeList = new();
    /// <summary>Loot draws; for a searchable prop, its number of search slots.</summary>
    public ushort m_ustLootCount;
    public EPropUseType m_eUseType;
    /// <summary>Removal takes only the prop's logic; the object stays, and never turns into debris.</summary>
    public bool m_bKeepSceneObject;
    public bool m_bFlag;
    public int m_iNumber;
    /// <summary>Seconds until a removed prop comes back; 0 or less: never.</summary>
    public int m_iRefreshInterval;
    /// <summary>Push of the debris (0: 500) and damage of the blast (0: 100).</summary>
    public ushort m_ustPower;
    /// <summary>Mass of the debris body; 0 keeps the engine's default.</summary>
    public byte m_byMass;
    /// <summary>Metres; 0 means 5.</summary>
    public byte m_byExplosionRadius;
    /// <summary>Chance in percent that the prop is left out of the scene when it starts.</summary>
    public byte m_byAbsentPercent;
}
