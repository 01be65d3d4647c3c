namespace Quorrel.Combat;

/// <summary>A character's skill record; the rest of its fields come with the spells.</summary>
public partial class Magic
{
    /// <summary>The graded skill.</summary>
    public ESkillGroup m_eMagic = ESkillGroup.None;
    /// <summary>The skill in its base grade: names the spell unit's kind and keys the character's magics.</summary>
    public ESkillGroup m_eAssetMagicType = ESkillGroup.None;
    public ESkillVAnimation m_eSkillVAnimation;
    /// <summary>Summons and spell units this magic placed; they die or are collected with their owner.</summary>
    public List<PoolUnitBase> m_pMagicUnitList = new();
    public ComplexParam? m_pComplexParam;
    /// <summary>A record: the cooldown in seconds. A character's slot: the game time it is ready again; -9999 is ready.</summary>
    public float m_fCD = -9999f;
    /// <summary>The slot, 0 to 7: magic button AA + index.</summary>
    public int m_iIndex;
    /// <summary>Cap on the live units; 0 for none.</summary>
    public int m_iMaxUnitCount;
    /// <summary>May not be cast from the back of a riding animal.</summary>
    public bool m_bInfantryOnly;
    public string m_sDescription = "";
}
