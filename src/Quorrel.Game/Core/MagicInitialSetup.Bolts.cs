/*
 * Builds one plain row per skill with Bolt and hands it to AddGrades, which fills the table that
 * Apply passes in. Apply calls this after its own rows and before the spells. AddGrades writes
 * seven keys, from one below the skill's value to five above it, so a skill valued 11 covers 10 to
 * 16. A key already in the table keeps its row, so the earlier call wins.
 */
namespace Quorrel.Core;

// The rows of the skills that throw a bolt or a bomb.
public partial class MagicInitialSetup
{
    private static void AddBoltRows(Dictionary<ESkillGroup, Magic> table)
    {
        AddGrades(table, Bolt(ESkillGroup.PoisonedDagger, ESkillVAnimation.PoisonedDagger, "毒刃", "向前方扇形掷出五把毒刃，命中的敌人持续中毒",
            mana: 30f, cd: 12f, attack: 25f, duration: 5f));
        // The 4.5 seconds stand only in the text; the duration of 5 is a separate number, and
        // changing one leaves the other as it is.
        AddGrades(table, Bolt(ESkillGroup.StunKnife, ESkillVAnimation.StunKnife_PushBomb_PinBall, "眩晕飞刀", "掷出飞刀，穿过的敌人眩晕4.5秒",
            mana: 30f, cd: 15f, attack: 0f, duration: 5f));
        AddGrades(table, Bolt(ESkillGroup.PushBomb, ESkillVAnimation.StunKnife_PushBomb_PinBall, "推击弹", "掷出炸弹，把5米内的敌人炸飞",
            mana: 30f, cd: 12f, attack: 30f, duration: 4f));
        AddGrades(table, Bolt(ESkillGroup.AbsorbBomb, ESkillVAnimation.EnergyShield_RopeBolt_AbsorbBomb, "吸附弹", "放出缓慢的吸附弹，把4米内的敌人拉向它，中途折返",
            mana: 30f, cd: 15f, attack: 0f, duration: 2f));
        AddGrades(table, Bolt(ESkillGroup.RopeBolt, ESkillVAnimation.EnergyShield_RopeBolt_AbsorbBomb, "钩索", "射出钩索，把自己拉到命中的地方",
            mana: 20f, cd: 8f, attack: 0f, duration: 2f));
        AddGrades(table, Bolt(ESkillGroup.SkillMortar, ESkillVAnimation.SkillV2, "迫击炮", "发射炮弹，落地爆炸伤害10米内的所有人",
            mana: 40f, cd: 20f, attack: 60f, duration: 15f));
        AddGrades(table, Bolt(ESkillGroup.ShieldBolt, ESkillVAnimation.ShieldBolt_HealBall_SkillFlashbang, "护盾弹", "射出护盾弹，命中处7米内的队友获得3秒护盾",
            mana: 40f, cd: 25f, attack: 0f, duration: 2f));
        // The 20 goes in as attack, the number AddGrades recomputes per grade; heal stays 0.
        AddGrades(table, Bolt(ESkillGroup.HealBall, ESkillVAnimation.ShieldBolt_HealBall_SkillFlashbang, "治疗球", "射出光球，治疗命中的队友，伤害命中的敌人",
            mana: 25f, cd: 8f, attack: 20f, duration: 3.5f));
        // The only bolt row that passes a heal. AddGrades recomputes the attack of 4 for each
        // grade but does not itself touch the heal of 3.
        AddGrades(table, Bolt(ESkillGroup.PinBall, ESkillVAnimation.StunKnife_PushBomb_PinBall, "弹珠", "放出会反弹的光球，治疗2米内的队友，伤害2米内的敌人",
            mana: 40f, cd: 25f, attack: 4f, duration: 15f, heal: 3f));
        AddGrades(table, Bolt(ESkillGroup.DogMagic, ESkillVAnimation.SkillV1, "变身术", "射出魔法，把命中的敌人变成躲藏者16秒",
            mana: 40f, cd: 30f, attack: 0f, duration: 3.5f));
        AddGrades(table, Bolt(ESkillGroup.IceWall, ESkillVAnimation.SkillV1, "冰墙", "在命中的地面立起一道冰墙，持续30秒",
            mana: 30f, cd: 20f, attack: 0f, duration: 15f));
        AddGrades(table, Bolt(ESkillGroup.TimeBomb, ESkillVAnimation.TimeBomb, "定时炸弹", "掷出炸弹，粘住后1.5秒爆炸",
            mana: 30f, cd: 15f, attack: 70f, duration: 5f));
        AddGrades(table, Bolt(ESkillGroup.ThunderRolling, ESkillVAnimation.SkillV3, "滚雷", "射出雷电，伤害命中的敌人",
            mana: 30f, cd: 10f, attack: 45f, duration: 2f));
        AddGrades(table, Bolt(ESkillGroup.MeteoriteFall, ESkillVAnimation.SkillV4, "陨石", "召下陨石，伤害命中的敌人",
            mana: 40f, cd: 15f, attack: 60f, duration: 6f));
    }

    /// <summary>
    /// Attack has no default, so a harmless bolt must say 0. The unit limit, passive flag and
    /// infantry flag cannot be set here and keep Magic's defaults.
    /// </summary>
    private static Magic Bolt(ESkillGroup skill, ESkillVAnimation animation, string name, string description,
        float mana, float cd, float attack, float duration, float heal = 0f) => new()
    {
        m_eMagic = skill,
        m_eSkillVAnimation = animation,
        m_sName = name,
        m_sDescription = description,
        m_fMana = mana,
        m_fCD = cd,
        m_fAttack = attack,
        m_fHeal = heal,
        m_fDuration = duration,
    };
}
