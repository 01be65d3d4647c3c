/*
 * Entering this state sets the skill group to SkillD0.
 */
namespace Quorrel.Characters;

public class SkillDSMReceiver : SkillComboSMReceiver
{
    protected override ESkillGroup SkillGroup => ESkillGroup.SkillD0;
}
