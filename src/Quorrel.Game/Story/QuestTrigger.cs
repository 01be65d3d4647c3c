namespace Quorrel.Story;

/// <summary>A volume that hands the player its quest on entering.</summary>
public class QuestTrigger : Component
{
    public EQuestType m_eQuestType;
    /// <summary>Kept with the scene data; not read.</summary>
    public ECharacterType m_eCharacterType;

    protected override void OnTriggerEnter(Collider other)
    {
        var player = Match.Instance?.m_pPlayer;
        if (player == null || !IsAlive(player)) return;
        if (ReferenceEquals(other.Transform.Root.SceneObject.GetComponent<Role>(), player)) QuestManager.Instance.AddQuest(m_eQuestType);
    }
}
