/*
 * Entering this state sets the skill group to SkillE0.
 */
namespace Quorrel.Characters;

public class SkillESMReceiver : SkillComboSMReceiver
{
    protected override ESkillGroup SkillGroup => ESkillGroup.SkillE0;
}
