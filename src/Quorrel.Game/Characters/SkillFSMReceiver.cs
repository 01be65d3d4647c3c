/*
 * Entering this state sets the skill group to SkillF0.
 */
namespace Quorrel.Characters;

public class SkillFSMReceiver : SkillComboSMReceiver
{
    protected override ESkillGroup SkillGroup => ESkillGroup.SkillF0;
}
