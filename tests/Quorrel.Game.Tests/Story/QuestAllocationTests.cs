/*
 * Checks that following a tracked quest costs no heap memory per frame once it is running. A wall
 * stands between the player and the quest's target, so the HUD mark has to follow a path with
 * corners, and the match is started so that quests tick. The scene is warmed up and the mark
 * confirmed as active before the allocation is measured.
 */
using Quorrel.Engine.Navigation;
using Quorrel.Tests.Shared;

namespace Quorrel.Game.Tests.Story;

[Collection("GameStatics")]
public sealed class QuestAllocationTests
{
    [Fact]
    public void Ticking_a_tracked_quest_whose_mark_walks_round_a_wall_allocates_nothing()
    {
        using var w = new ItemWorld();
        var world = w.W.Game.World;
        var quests = QuestManager.Instance;
        try
        {
            GameManager.Instance!.m_eMatchState = EMatchState.Start;
            UITemplates.Register();
            var hud = Templates.Find(InGamePanel.TemplatePath)!.Instantiate(world).GetComponent<InGamePanel>()!;
            var wall = new SceneObject(world, "Wall") { Layer = Layers.NameToLayer("Ground") };
            var box = wall.AddComponent<BoxCollider>();
            // The wall is 10 wide at z 6, across the straight line from the player at z 0 to the
            // target at z 12.
            box.Center = new Vector3(0f, 2f, 6f);
            box.Size = new Vector3(10f, 4f, 0.6f);
            // The wall's collider must exist by now, and its `Ground` layer puts it into the mask
            // that the mesh is built from.
            NavMeshFromPhysics.Build(world, new NavMeshBuildSettings(), StaticInfo.GroundLayerMask);
            var player = w.SpawnRole(id: 5, at: Vector3.Zero);
            w.Match.SetSelectedRole(player);
            var target = w.SpawnRole(id: 8, at: new Vector3(0f, 0f, 12f));
            // A constant state keeps the quest running, so it can't complete and leave the log
            // during the measurement.
            var state = new DeferredValue<EQuestState>(() => EQuestState.Running);
            quests.m_pAllQuestDict[EQuestType.MainQuest0] = new Quest
            {
                m_eQuestType = EQuestType.MainQuest0, m_sName = "绕墙", m_pQuestUnit = target, m_pStateEvaluatorList = [state],
            };
            quests.AddQuest(EQuestType.MainQuest0);
            w.Step(frames: 120);
            Assert.True(hud.m_pQuestMarkRectTransform!.SceneObject.ActiveSelf);
            Assert.True(quests.m_iMarkPathCornerCount >= 2);
            Assert.EndsWith("m", hud.m_pQuestMarkText!.Value);

            long bytes = Allocation.Least(() => w.Step(frames: 90));
            Assert.Equal(0, bytes);
        }
        finally
        {
            // The quest manager outlives the test world, so its quests are cleared even when an
            // assertion fails.
            quests.m_pAllQuestDict.Clear();
            quests.m_pPlayerQuestList.Clear();
            quests.m_pLastQuest = null;
        }
    }
}
