namespace Quorrel.Story;

/// <summary>Where a quest ends: named after its quest type; the bots measure the player's distance to it.</summary>
public class QuestCompletePoint : Unit
{
    protected override void Start()
    {
        Register();
        Enabled = false;
    }

    public void Register()
    {
        if (Match.Instance is not { } match) return;
        var type = QuestActiveGo.ParseQuestType(SceneObject.Name, SceneObject.Name);
        if (type == EQuestType.None) return;
        if (!match.m_pAllQuestCompletePosDict.TryGetValue(type, out var list))
            match.m_pAllQuestCompletePosDict[type] = list = new List<Unit>();
        if (!list.Contains(this)) list.Add(this);
    }
}
