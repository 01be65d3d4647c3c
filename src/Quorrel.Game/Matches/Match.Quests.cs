namespace Quorrel.Matches;

public partial class Match
{
    /// <summary>The button-press counters of the quests, by quest type.</summary>
    public Dictionary<EQuestType, UIClickQuestListener> m_pUIClickQuestListenerDict = new();

    // Quest objects placed in the scene file woke before the match.
    private void CollectQuestObjects()
    {
        var objects = new List<QuestActiveGo>();
        World.FindComponents(objects, includeInactive: true);
        foreach (var obj in objects) obj.Register();
    }
}
