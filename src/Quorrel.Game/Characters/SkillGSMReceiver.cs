/*
 * Entering this state sets the skill group to SkillG0.
 */
namespace Quorrel.Characters;

public class SkillGSMReceiver : SkillComboSMReceiver
{
    protected override ESkillGroup SkillGroup => ESkillGroup.SkillG0;
}
