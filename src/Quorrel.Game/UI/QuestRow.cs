using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>A quest of the list: its shown name (marked when its conditions do not hold), its scene, the main-quest marker.</summary>
public class QuestRow : IndexActiveRowView, IPointerClickHandler
{
    public Text? m_pContentText, m_pSceneNameText;
    public SceneObject? m_pMainTextGo;
    public Text? m_pMainText;
    /// <summary>The scene whose name the row shows; its label is rewritten only when it changes.</summary>
    public ESceneName m_eSceneName;
    public QuestPanel? m_pQuestPanel;
    public Quest? m_pQuest;

    public void SetInfo(int index, Quest quest, QuestPanel panel)
    {
        m_pQuestPanel = panel;
        m_iIndex = index;
        m_pQuest = quest;
        ActiveGO = true;
        string shown = quest.ShowName();
        GameUtil.TrySetText(m_pContentText, quest.m_eQuestState == EQuestState.None ? shown + Language.ConditionNotMet : shown);
        if (quest.m_eSceneName != m_eSceneName)
        {
            m_eSceneName = quest.m_eSceneName;
            GameUtil.TrySetText(m_pSceneNameText, SceneTitle(m_eSceneName));
        }
        m_pMainTextGo?.SetActive(quest.m_bMain);
    }

    /// <summary>The scene's title from the title table; empty for no scene.</summary>
    public static string SceneTitle(ESceneName scene) =>
        scene == ESceneName.None ? "" : SceneDataManager.Instance.TitleOf(scene.ToString()) ?? "";

    public void OnPointerClick(PointerEventData eventData) => OnClick();

    public void OnClick()
    {
        SoundManager.Instance?.PlayClick();
        if (m_pQuest != null) m_pQuestPanel?.m_pQuestDetailSubPanel?.SetInfo(m_iIndex, m_pQuest, m_pQuestPanel);
    }
}
