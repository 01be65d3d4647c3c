/*
 * Writes three skills out as whole Magic objects and passes each to AddGrades. Apply calls this
 * last, so a grade whose key an earlier row holds is dropped without a message.
 */
namespace Quorrel.Core;

// The skills that throw a sweeping wave or a salvo of missiles.
public partial class MagicInitialSetup
{
    private static void AddComplexProjectileSkills(Dictionary<ESkillGroup, Magic> table)
    {
        // Written out because neither Bolt nor Add can set m_bInfantryOnly; AddGrades does not set
        // it per grade either, so it depends on CopyFrom.
        AddGrades(table, new Magic
        {
            m_eMagic = ESkillGroup.Earthshatter,
            m_eSkillVAnimation = ESkillVAnimation.Earthshatter_SkillLandmine_SilenceSpell,
            m_sName = "裂地",
            m_sDescription = "向前方掀起一道裂地波，击倒沿途的敌人",
            m_fMana = 30f,
            m_fCD = 15f,
            m_fAttack = 40f,
            m_fDuration = 4f,
            m_bInfantryOnly = true,
        });
        AddGrades(table, new Magic
        {
            m_eMagic = ESkillGroup.SwordEnergyWave,
            m_eSkillVAnimation = ESkillVAnimation.SkillV1,
            m_sName = "剑气",
            m_sDescription = "挥出一道剑气，贯穿前方的多个敌人",
            m_fMana = 25f,
            m_fCD = 10f,
            m_fAttack = 50f,
            m_fDuration = 40f,
        });
        // No attack is given, so the grades are computed from Magic's default.
        AddGrades(table, new Magic
        {
            m_eMagic = ESkillGroup.Barrage,
            m_eSkillVAnimation = ESkillVAnimation.SkillV2,
            m_sName = "导弹齐射",
            m_sDescription = "向两侧射出一轮导弹，转向准星飞去，伤害取决于手中的武器",
            m_fMana = 35f,
            m_fCD = 20f,
            m_fDuration = 4f,
        });
    }
}
