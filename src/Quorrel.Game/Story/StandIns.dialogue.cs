// MERGE: stand-ins, deleted at merge
namespace Quorrel.Story;

public partial class QuestManager
{
    /// <summary>Shows the scene objects registered for the quest.</summary>
    public void ActiveQuestGameObject(EQuestType eQuestType) { }
}
