namespace Quorrel.Core;

/// <summary>The attack parameters of one skill group of an item row.</summary>
public class ComplexParam
{
    /// <summary>The forces of the attack's own motion.</summary>
    public List<ForceParam>? m_pForceParamList;
    /// <summary>Seconds the attacker's character controller stays active.</summary>
    public float m_fActiveCharacterControllerTime = 4f;
    /// <summary>Where the attack's cast starts.</summary>
    public EBodyPart m_eBodyPart;
    public ESkillGroup m_eSkillGroup;
    /// <summary>Size of the cast volume; zero means the item's default.</summary>
    public Vector3 m_vPhysicalSize;
    public float m_fAttackRate = 1f;
    public float m_fLoseControlTime;
    public float m_fAnimationSpeed = 1f;
    public float m_fKnockdownRate = 1f;
    public float m_fStiffRate = 1f;

    public ComplexParam()
    {
    }

    /// <summary>Adds itself to the row under <paramref name="skillGroup"/> (a group already there is a
    /// duplicate-key error); directional groups SkillD0..SkillD7 also count in the row's direction count.</summary>
    public ComplexParam(ItemInitial row, ESkillGroup skillGroup)
    {
        m_eSkillGroup = skillGroup;
        (row.m_pComplexParamDict ??= new()).Add(skillGroup, this);
        if (skillGroup >= ESkillGroup.SkillD0 && skillGroup <= ESkillGroup.SkillD7) row.m_iDirectionCount++;
    }
}
