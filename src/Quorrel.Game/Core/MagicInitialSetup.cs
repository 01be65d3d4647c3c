namespace Quorrel.Core;

/// <summary>
/// Adds this build's magic rows at start-up, every grade of each skill: the strike aura, the flashbang,
/// the self-destruct, and the two buffs a caster gives itself. A grade's attack grows as an item's does.
/// </summary>
public partial class MagicInitialSetup : LazySingleton<MagicInitialSetup>
{
    private const int GradeCount = 7;

    public void Apply()
    {
        var table = StaticInfo.Instance.m_pMagicInitialData;
        AddGrades(table, new Magic
        {
            m_eMagic = ESkillGroup.StrikeAura,
            m_sName = "攻击光环",
            m_sDescription = "被动：自己和10米内的队友攻击力提升",
            m_fAttack = 1.2f,
            m_fCD = 0f,
            m_bAuraOrPassive = true,
        }, gradedAttack: false);
        AddGrades(table, new Magic
        {
            m_eMagic = ESkillGroup.SkillFlashbang,
            m_eSkillVAnimation = ESkillVAnimation.ShieldBolt_HealBall_SkillFlashbang,
            m_sName = "闪光弹",
            m_sDescription = "掷出闪光弹，使附近的敌人短暂失明",
            m_fMana = 30f,
            m_fCD = 20f,
            // The attack is the seconds a flash seen face on blinds the thrower.
            m_fAttack = 2f,
            m_fDuration = 3f,
        });
        AddGrades(table, new Magic
        {
            m_eMagic = ESkillGroup.SelfExplosion,
            m_eSkillVAnimation = ESkillVAnimation.SelfExplosion,
            m_sName = "自爆",
            m_sDescription = "引爆自己，对5米内的敌人造成大量伤害",
            m_fMana = 50f,
            m_fCD = 60f,
            m_fAttack = 300f,
            m_fDuration = 3f,
            m_bInfantryOnly = true,
        });
        AddGrades(table, new Magic
        {
            m_eMagic = ESkillGroup.AssaultBuff,
            m_eSkillVAnimation = ESkillVAnimation.AssaultBuff_Clone,
            m_sName = "突击",
            m_sDescription = "攻击速度加倍，后坐力减半，耐力充满",
            m_fMana = 30f,
            m_fCD = 30f,
            m_fDuration = 8f,
        });
        AddGrades(table, new Magic
        {
            m_eMagic = ESkillGroup.Nothingness,
            m_eSkillVAnimation = ESkillVAnimation.Nothingness,
            m_sName = "虚无",
            m_sDescription = "短时间内无敌，并在前一半时间里极快地移动",
            m_fMana = 40f,
            m_fCD = 40f,
            m_fDuration = 4f,
        });
        AddBoltRows(table);
        ApplySpells(table);
        AddComplexProjectileSkills(table);
    }

    // Gray to Yellow around the plain row; an existing row is left as it is.
    // The aura's attack is a factor, the same in every grade.
    private static void AddGrades(Dictionary<ESkillGroup, Magic> table, Magic plain, bool gradedAttack = true)
    {
        var skill = plain.m_eMagic;
        plain.m_eAssetMagicType = skill;
        for (int g = 0; g < GradeCount; g++)
        {
            var key = (ESkillGroup)((int)skill - 1 + g);
            var row = new Magic();
            row.CopyFrom(plain, 0);
            row.m_eMagic = key;
            row.m_eSkillVAnimation = plain.m_eSkillVAnimation;
            row.m_sName = plain.m_sName;
            row.m_sDescription = plain.m_sDescription;
            row.m_fCD = plain.m_fCD;
            row.m_fAttack = gradedAttack ? GameUtil.GradedAttack(plain.m_fAttack, g) : plain.m_fAttack;
            table.TryAdd(key, row);
        }
    }
}
