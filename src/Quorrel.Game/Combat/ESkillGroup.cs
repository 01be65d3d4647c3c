namespace Quorrel.Combat;

/// <summary>
/// Skill numbering shared by items' combo steps (0..31, no magics) and magics (above <see cref="MagicStart"/>).
/// Magic k in grade g is 33 + 7k + g, the plain name being grade 1; the other graded magics are added with the spells.
/// </summary>
public enum ESkillGroup
{
    None = -1,
    SkillD0 = 0,
    SkillD1 = 1,
    SkillD2 = 2,
    SkillD3 = 3,
    SkillD4 = 4,
    SkillD5 = 5,
    SkillD6 = 6,
    SkillD7 = 7,
    SkillE0 = 8,
    SkillE1 = 9,
    SkillE2 = 10,
    SkillE3 = 11,
    SkillE4 = 12,
    SkillE5 = 13,
    SkillE6 = 14,
    SkillE7 = 15,
    SkillF0 = 16,
    SkillF1 = 17,
    SkillF2 = 18,
    SkillF3 = 19,
    SkillF4 = 20,
    SkillF5 = 21,
    SkillF6 = 22,
    SkillF7 = 23,
    SkillG0 = 24,
    SkillG1 = 25,
    SkillG2 = 26,
    SkillG3 = 27,
    SkillG4 = 28,
    SkillG5 = 29,
    SkillG6 = 30,
    SkillG7 = 31,
    MagicStart = 32,
    StrikeAura = 293,
    FasterAttack = 531,
    AmmoRecovery = 538,
    BloodFrenzy = 545,
}
