namespace Quorrel.Save;

/// <summary>Quests of the saved world; saved as integers.</summary>
public enum EQuestType
{
    None = 0,
    MainQuest0 = 1,
    MainQuest1 = 2,
    MainQuest2 = 3,
    MainQuest3 = 4,
    MainQuest4 = 5,
    MainQuest5 = 6,
    MainQuest6 = 7,
    MainQuest7 = 8,
    MainQuest8 = 9,
    MainQuest9 = 10,
    End = 11,
}
