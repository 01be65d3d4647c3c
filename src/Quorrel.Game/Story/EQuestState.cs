/*
 * Names the states of a quest; None is the default value.
 */
namespace Quorrel.Story;

public enum EQuestState
{
    None = 0,
    Running = 1,
    WaitingReport = 2,
    Complete = 3,
    Failure = 4,
}
