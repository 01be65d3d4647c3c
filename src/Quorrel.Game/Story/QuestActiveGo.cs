namespace Quorrel.Story;

/// <summary>
/// An object a quest shows: named "{quest type}#{anything}", it joins the match's registry of that quest's
/// objects and hides until the quest shows it. A name without "#" belongs to no quest.
/// </summary>
public class QuestActiveGo : Unit
{
    public EQuestType m_eQuestType;
    private bool m_bRegistered;

    protected override void Awake()
    {
        base.Awake();
        Register();
    }

    /// <summary>Joins the registry once; the match does it for objects that woke before it.</summary>
    public void Register()
    {
        if (m_bRegistered || Match.Instance is not { } match) return;
        m_bRegistered = true;
        m_eQuestType = TypeFromName(SceneObject.Name);
        if (m_eQuestType == EQuestType.None) return;
        if (!match.m_pAllQuestActiveObjectDict.TryGetValue(m_eQuestType, out var list))
            match.m_pAllQuestActiveObjectDict[m_eQuestType] = list = new List<SceneObject>();
        if (!list.Contains(SceneObject)) list.Add(SceneObject);
        SceneObject.SetActive(false);
    }

    /// <summary>The quest of a "{type}#…" name; None for a name without "#", or whose first part is no quest (said in the log).</summary>
    public static EQuestType TypeFromName(string name)
    {
        var parts = name.Split('#');
        if (parts.Length < 2) return EQuestType.None;
        return ParseQuestType(parts[0], name);
    }

    internal static EQuestType ParseQuestType(string text, string objectName)
    {
        try
        {
            return GameUtil.ParseEnum<EQuestType>(text);
        }
        catch (ArgumentException)
        {
            Log.Error("Quest", $"\"{objectName}\" names no quest (\"{text}\"); it is not registered.");
            return EQuestType.None;
        }
    }

    /// <summary>A timeline's signal: the log's quest of this type is done.</summary>
    public void TimeLineFinish()
    {
        foreach (var quest in QuestManager.Instance.m_pPlayerQuestList)
        {
            if (quest.m_eQuestType != m_eQuestType) continue;
            quest.m_eQuestState = EQuestState.Complete;
            return;
        }
    }
}
