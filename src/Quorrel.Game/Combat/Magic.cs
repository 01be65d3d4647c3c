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
}
