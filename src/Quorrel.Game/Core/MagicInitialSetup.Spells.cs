/*
 * Turns each call of Add into a plain Magic row that AddGrades spreads over the skill's seven
 * grades. Apply runs this after the bolt rows and before the wave and missile skills, and a key
 * already in the table keeps its first row. Active skills get an attack computed per grade, while
 * passives keep one attack throughout. Numbers inside the descriptions are plain text, so a
 * changed value does not update them.
 */
namespace Quorrel.Core;

// Rows of the summon, movement, support and area spells and of the three passive skills.
public partial class MagicInitialSetup
{
    private static void ApplySpells(Dictionary<ESkillGroup, Magic> table)
    {
        // The strength is in heal, which AddGrades does not grade; only an attack is recomputed
        // per grade.
        Add(table, ESkillGroup.HealCircle, ESkillVAnimation.HealCircle, "治疗圈", "在脚下放出治疗圈，持续为7米内的队友恢复生命",
            mana: 40f, cd: 25f, heal: 6f, duration: 10f);
        Add(table, ESkillGroup.EchoStomp, ESkillVAnimation.EchoStomp, "震地", "猛踏地面，伤害并击退4米内的敌人", mana: 30f, cd: 15f, attack: 40f, duration: 1.5f);
        Add(table, ESkillGroup.EnergyShield, ESkillVAnimation.EnergyShield_RopeBolt_AbsorbBomb, "能量盾", "在身前立起挡住子弹的能量盾，期间无法移动",
            mana: 30f, cd: 20f, duration: 5f);
        Add(table, ESkillGroup.Jet, ESkillVAnimation.Jet, "喷射", "向上喷射，短时间内摆脱重力", mana: 20f, cd: 10f, duration: 1.5f);
        // With no duration passed, the row stores 0; the field's lifetime cannot be read from this
        // table.
        Add(table, ESkillGroup.ShieldingField, ESkillVAnimation.ShieldingField, "屏障", "放出挡住子弹的屏障，眩晕环上的敌人", mana: 40f, cd: 25f);
        Add(table, ESkillGroup.CeleritySpell, ESkillVAnimation.CeleritySpell, "迅捷", "使自己和4米内的队友移动更快", mana: 30f, cd: 30f, duration: 5f);
        // The three mines are a limit in m_iMaxUnitCount, separate from the attack and not changed
        // by AddGrades.
        Add(table, ESkillGroup.SkillLandmine, ESkillVAnimation.Earthshatter_SkillLandmine_SilenceSpell, "地雷", "在脚下埋一颗地雷，敌人靠近时爆炸",
            mana: 20f, cd: 8f, attack: 80f, maxUnits: 3);
        Add(table, ESkillGroup.Summon, ESkillVAnimation.Summon, "召唤", "召唤一名同伴在身前跟随自己作战", mana: 50f, cd: 30f, maxUnits: 2);
        Add(table, ESkillGroup.Stealth, ESkillVAnimation.Stealth, "隐身", "隐去身形，被击中或敌人靠近2米内时现身", mana: 30f, cd: 20f, duration: 10f);
        Add(table, ESkillGroup.SilenceSpell, ESkillVAnimation.Earthshatter_SkillLandmine_SilenceSpell, "沉默", "使5米内的敌人无法施法", mana: 30f, cd: 25f);
        // The limit of 2 equals the one pair the text describes, a portal underfoot and one ahead.
        Add(table, ESkillGroup.Portal, ESkillVAnimation.Portal, "传送门", "在脚下和前方20米内各开一道传送门，队友可穿行", mana: 40f, cd: 30f, maxUnits: 2);
        Add(table, ESkillGroup.ElectronicGuard, ESkillVAnimation.ElectronicGuard, "电子守卫", "放下守卫，每秒电击5米内的敌人",
            mana: 30f, cd: 20f, attack: 10f, duration: 15f, maxUnits: 2);
        Add(table, ESkillGroup.Flight, ESkillVAnimation.Jet, "飞行", "升空并悬停，摆脱重力", mana: 30f, cd: 20f, duration: 5f);
        Add(table, ESkillGroup.Clone, ESkillVAnimation.AssaultBuff_Clone, "分身", "在身边变出与自己一样的分身", mana: 50f, cd: 40f, maxUnits: 4);
        Add(table, ESkillGroup.StealCoin, ESkillVAnimation.StealCoin, "偷窃", "偷取2米内敌人的金币", mana: 10f, cd: 30f, duration: 2f);
        // Unlike HealCircle, this heal carries its 30 in attack, so it is graded; moving it to
        // heal would end that.
        Add(table, ESkillGroup.TrackHeal, ESkillVAnimation.HealCircle, "追踪治疗", "向20米内伤势最重的队友放出追踪治疗", mana: 20f, cd: 10f, attack: 30f);
        Add(table, ESkillGroup.DecelerationArea, ESkillVAnimation.Earthshatter_SkillLandmine_SilenceSpell, "减速区", "放出减速区，使5米内的敌人变慢",
            mana: 30f, cd: 25f);
        Add(table, ESkillGroup.KnockDownStone, ESkillVAnimation.StunKnife_PushBomb_PinBall, "击倒石", "掷出石块，击倒并伤害撞到的人", mana: 20f, cd: 10f, attack: 40f);
        // The zero mana equals the parameter's default and only makes the free cast explicit.
        Add(table, ESkillGroup.Meditate, ESkillVAnimation.Meditate, "冥想", "冥想片刻，结束时其他技能全部就绪、法力回满", mana: 0f, cd: 90f, duration: 3f);
        Add(table, ESkillGroup.Taunt, ESkillVAnimation.ShieldingField, "嘲讽", "嘲讽5米内的敌人攻击自己，期间受到的伤害大减", mana: 20f, cd: 20f, duration: 2f);
        Add(table, ESkillGroup.Propulsion, ESkillVAnimation.Jet, "推进", "向面朝的方向猛冲", mana: 15f, cd: 8f, duration: 0.5f);
        // The passives' attack is a factor, a chance and a share: the same in every grade.
        Add(table, ESkillGroup.FasterAttack, ESkillVAnimation.None, "快速攻击", "被动：攻击速度提升", attack: 1.3f, passive: true);
        // Stays 0.3 in all seven grades because passive turns grading off; without the flag,
        // GradedAttack would change the chance from grade to grade.
        Add(table, ESkillGroup.AmmoRecovery, ESkillVAnimation.None, "弹药回收", "被动：射击有几率不消耗弹药", attack: 0.3f, passive: true);
        Add(table, ESkillGroup.BloodFrenzy, ESkillVAnimation.None, "嗜血", "被动：造成伤害的一部分转为自己的生命", attack: 0.2f, passive: true);
    }

    /// <summary>
    /// Every number is optional and an omitted one is written as 0, so a forgotten argument
    /// compiles and passes unnoticed. The passive flag does two jobs: it marks the row in
    /// m_bAuraOrPassive and, negated, tells AddGrades whether to grade the attack.
    /// </summary>
    private static void Add(Dictionary<ESkillGroup, Magic> table, ESkillGroup skill, ESkillVAnimation animation, string name, string description,
        float mana = 0f, float cd = 0f, float attack = 0f, float heal = 0f, float duration = 0f, int maxUnits = 0, bool passive = false) =>
        AddGrades(table, new Magic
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
            m_iMaxUnitCount = maxUnits,
            m_bAuraOrPassive = passive,
        }, gradedAttack: !passive);
}
