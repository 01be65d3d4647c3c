namespace Quorrel.Save;

/// <summary>
/// The saved world as one record: the manager's saved fields, in the order the text holds them. A
/// write refers to the manager's own lists; a read leaves a member null when the text lacks it.
/// </summary>
public class PersistDataList
{
    public List<CharacterPersist>? m_pCharacterPersistList;
    public List<StackItem>? m_pDepositoryPersistList;
    public List<StackItem>? m_pLostItemPersistList;
    public Dictionary<EItemType, EItemType>? m_pBlackSmithPersistDict;
    public List<ECharacterType>? m_pHeroPersistList;
    public List<EItemType>? m_pFormulaPersistList;
    public string? m_sSceneName;
    public ETown m_eTown;
    public List<EQuestType>? m_pCompleteQuestPersistList;
    public List<EQuestType>? m_pRunningQuestPersistList;
    public List<int>? m_pTransmitScenePersistList;
    public Dictionary<int, TownPersist>? m_pTownPersistDict;
    public Dictionary<ETeam, CountryPersist>? m_pCountryPersistDict;
    public Dictionary<int, BuildPersist>? m_pBuildPersistDict;
    public int m_iConsoleLevel;
    public Dictionary<EQuestType, QuestPersist>? m_pQuestPersistDict;
    public Vector3 m_vLostItemPos;
    public int m_iLostItemTownOrSceneName;
    public List<ECharacterType>? m_pTakeFieldHeroPersistList;
}
