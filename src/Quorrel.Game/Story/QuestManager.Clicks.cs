using Quorrel.Engine.UI;

namespace Quorrel.Story;

// Quests that ask the player to press a set of buttons: each button counts once, and only while the quest is tracked.
public partial class QuestManager
{
    public static void AddUIClickQuestListener(EQuestType type, SceneObject? obj, int iNeededCount)
    {
        if (obj == null || Match.Instance is not { } match) return;
        var button = obj.GetComponent<Button>();
        var held = button == null ? obj.GetComponent<SmartButton>() : null;
        if (button == null && held == null) return;
        if (!match.m_pUIClickQuestListenerDict.TryGetValue(type, out var listener))
            match.m_pUIClickQuestListenerDict[type] = listener = new UIClickQuestListener(iNeededCount);
        var transform = obj.Transform;
        if (!listener.m_pButtonList.Contains(transform)) listener.m_pButtonList.Add(transform);
        void Pressed()
        {
            if (!Instance.IsCurrentQuest(type) || Match.Instance is not { } live
                || !live.m_pUIClickQuestListenerDict.TryGetValue(type, out var counter)) return;
            if (counter.m_pClickedSet.Add(transform)) counter.m_iClickedCount++;
        }
        if (button != null) button.OnClick.AddListener(Pressed);
        else held!.m_OnDown.AddListener(Pressed);
    }

    /// <summary>True while a quest's buttons are not all registered yet; false without a match.</summary>
    public static bool UIClickQuestListenerNotReady(EQuestType type)
    {
        if (Match.Instance is not { } match) return false;
        if (!match.m_pUIClickQuestListenerDict.TryGetValue(type, out var listener)) return true;
        return listener.m_pButtonList.Count != listener.m_iNeededCount;
    }
}
