namespace Quorrel.Core;

/// <summary>A stored set of body-motion curves by skill group; kept as data, nothing reads it at run time.</summary>
public class SkillGroupAnimationCurve
{
    public Dictionary<ESkillGroup, Vector3Curve> m_pSkillGroupAnimationCurve = new();
}
