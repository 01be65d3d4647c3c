namespace Quorrel.WorldObjects;

/// <summary>
/// A town portal, named "Town#Scene" in the scene. It may wait for a quest; its arrival points and reach
/// are for the travel that uses it.
/// </summary>
public class TransmitTrigger : Unit
{
    public string m_sSceneName = "";
    public ETown m_eTown;
    public List<TransmitPoint> m_pTransmitPointList = new();
    public IUnitTextBlip? m_pTextBlip;
    public float m_fSqrDistance;
    /// <summary>A quest type's name, or empty: the portal opens once that quest is done.</summary>
    public string m_sQuestType = "";
    public EQuestType m_eQuestType;

    protected override void Start()
    {
        ParseName(SceneObject.Name);
        Match.Instance?.m_pAllTransmitTriggerList.Add(this);
        float x = m_pTransform.LocalScale.X;
        m_fSqrDistance = x * x;
        if (!string.IsNullOrEmpty(m_sQuestType)) m_eQuestType = GameUtil.ParseEnum<EQuestType>(m_sQuestType);
        m_pTextBlip = MinimapUi.CreateUnitTextBlip(this);
        m_pTextBlip?.Setup(Language.ThePortal, MinimapUi.DefaultColor, MinimapUi.DefaultFontSize);
    }

    /// <summary>"Town#Scene": a town name (any case) and a scene; a town that does not parse stays as it was.</summary>
    public void ParseName(string name)
    {
        int cut = name.IndexOf('#');
        if (cut < 0)
        {
            m_eTown = ETown.None;
            m_sSceneName = "";
            return;
        }
        if (Enum.TryParse<ETown>(name[..cut], ignoreCase: true, out var town) && Enum.IsDefined(town)) m_eTown = town;
        m_sSceneName = name[(cut + 1)..];
    }

    /// <summary>A portal whose quest is not done yet says so and puts the quest in the player's log.</summary>
    public void ShowTransmitDialog()
    {
        var quest = m_eQuestType;
        if (quest == EQuestType.None || PersistManager.Instance is not { } persist || persist.m_pCompleteQuestPersistList.Contains(quest)) return;
        var quests = QuestManager.Instance;
        GameManager.HudFeedback?.ShowPopMessage(string.Format(Language.NeedToBeOpenedAfterCompletingTheTask, quests.QuestName(quest)),
            UIManager.DefaultPopMessageSeconds, false);
        quests.AddQuest(quest);
    }
}
