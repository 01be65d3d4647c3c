namespace Quorrel.Combat;

/// <summary>
/// A skill record: one template per graded skill in the magic table, and one copy per slot of a character
/// (four at most), which keeps the units the skill placed and the time it is ready again.
/// </summary>
public partial class Magic
{
    /// <summary>A slot's cooldown value that means ready.</summary>
    public const float Ready = -9999f;
    public const int SlotCount = 4;

    /// <summary>The graded skill.</summary>
    public ESkillGroup m_eMagic = ESkillGroup.None;
    /// <summary>The skill in its base grade: names the spell unit's kind and keys the character's magics.</summary>
    public ESkillGroup m_eAssetMagicType = ESkillGroup.None;
    public ESkillVAnimation m_eSkillVAnimation;
    /// <summary>Summons and spell units this magic placed; they die or are collected with their owner.</summary>
    public List<PoolUnitBase> m_pMagicUnitList = new();
    public ComplexParam? m_pComplexParam;
    /// <summary>A record: the cooldown in seconds. A character's slot: the game time it is ready again; -9999 is ready.</summary>
    public float m_fCD = Ready;
    /// <summary>The slot, 0 to 3: magic button AA + index.</summary>
    public int m_iIndex;
    /// <summary>Cap on the live units; 0 for none.</summary>
    public int m_iMaxUnitCount;
    /// <summary>May not be cast from the back of a riding animal.</summary>
    public bool m_bInfantryOnly;
    public string m_sDescription = "";
    public string m_sName = "";
    public float m_fMana;
    public float m_fAttack;
    public float m_fHeal;
    /// <summary>Seconds the skill's unit or effect lasts.</summary>
    public float m_fDuration;

    public Magic() { }

    /// <summary>A slot record of the type; a magic takes its cast motion from the table.</summary>
    public Magic(ESkillGroup type, int index)
    {
        m_eMagic = type;
        if (type > 0 && StaticInfo.Instance.m_pMagicInitialData.TryGetValue(type, out var template))
            m_pComplexParam = template.m_pComplexParam;
        m_iIndex = index;
    }

    /// <summary>The slot takes the template's numbers; it keeps its own unit list, and the animation, name and description stay the table's.</summary>
    public void CopyFrom(Magic template, int index)
    {
        ArgumentNullException.ThrowIfNull(template);
        m_eMagic = template.m_eMagic;
        m_eAssetMagicType = template.m_eAssetMagicType;
        m_pComplexParam = template.m_pComplexParam;
        m_fMana = template.m_fMana;
        m_iMaxUnitCount = template.m_iMaxUnitCount;
        m_fDuration = template.m_fDuration;
        m_fAttack = template.m_fAttack;
        m_fHeal = template.m_fHeal;
        m_bInfantryOnly = template.m_bInfantryOnly;
        m_bAuraOrPassive = template.m_bAuraOrPassive;
        m_fCD = Ready;
        m_iIndex = index;
    }

    /// <summary>
    /// Gives the character the magic in its next free slot. A full character, or one that holds the
    /// skill in any grade, keeps what it has. A passive or aura starts at once.
    /// </summary>
    public static void AddMagic(Character character, Magic template)
    {
        ArgumentNullException.ThrowIfNull(character);
        ArgumentNullException.ThrowIfNull(template);
        if (character.m_iMagicEmptyIndex >= SlotCount || character.m_pCurrentMagicDict.ContainsKey(template.m_eAssetMagicType)) return;
        var slots = character.m_pMagicCacheList;
        if (slots == null)
        {
            slots = new List<Magic>(SlotCount);
            for (int i = 0; i < SlotCount; i++) slots.Add(new Magic(ESkillGroup.None, i));
            character.m_pMagicCacheList = slots;
        }
        int index = character.m_iMagicEmptyIndex;
        var slot = slots[index];
        slot.CopyFrom(template, index);
        character.m_bHaveMagic = true;
        character.m_pCurrentMagicDict.Add(template.m_eAssetMagicType, slot);
        character.m_iMagicEmptyIndex = index + 1;
        if (slot.m_bAuraOrPassive) character.AuraOrPassive(template);
    }

    /// <summary>The skill of an item grade: White is the plain skill; a grade outside Gray..Yellow gives the plain skill too.</summary>
    public static ESkillGroup GradeKey(ESkillGroup baseSkill, EGrade grade)
    {
        int g = (int)grade;
        return g is >= 1 and <= 7 ? (ESkillGroup)((int)baseSkill + g - 2) : baseSkill;
    }

    /// <summary>
    /// The distance an effect picks its detail by: 0 for the local player's own; else the owner's camera
    /// distance pushed towards 10000 × that as the frame rate drops below 60, so slow devices show the cheap level.
    /// </summary>
    public static float EffectDistance(Character owner, bool bLocalPlayer)
    {
        if (bLocalPlayer) return 0f;
        float s = owner.m_fCameraSqrDistance;
        float d = s * 10000f;
        float t = Math.Clamp((Match.Instance?.m_fFPS ?? 60f) * 0.01666f, 0f, 1f);
        return d + (s - d) * t;
    }
}
