namespace Quorrel.Story;

/// <summary>Counts the presses of a quest's buttons; each button counts once. Quest conditions read the count.</summary>
public class UIClickQuestListener
{
    public int m_iClickedCount;
    public int m_iNeededCount;
    public List<Transform> m_pButtonList = new();
    public HashSet<Transform> m_pClickedSet = new();

    public UIClickQuestListener(int iNeededCount) => m_iNeededCount = iNeededCount;
}
