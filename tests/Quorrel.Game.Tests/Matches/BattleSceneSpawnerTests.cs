using Quorrel.Engine.Diagnostics;
using Quorrel.Game.Tests.Support;

namespace Quorrel.Game.Tests.Matches;

/// <summary>The rifles and ammunition the shipped battle scenes keep lying about.</summary>
[Collection("GameStatics")]
public sealed class BattleSceneSpawnerTests
{
    [Theory]
    [InlineData("AbandonedSchool_901")]
    [InlineData("Toybox_913")]
    public void Each_battle_scene_lays_rifles_and_ammo_at_its_points_and_a_picked_rifle_comes_back_later(string scene)
    {
        using var run = new StartedGame();
        using var log = Log.Capture();
        Assert.True(run.StartRound(scene));
        Assert.Equal(scene, run.World.Scenes.ActiveScene.Name);

        var spawners = new List<ItemGenerator>();
        run.World.FindComponents(spawners);
        Assert.True(run.StepUntil(() => spawners.All(g => g.m_pGeneratedHashSet.Count == 1), 600), "not every spawner made its item");
        var kinds = spawners.GroupBy(g => ItemOf(g).m_eItemType).ToDictionary(k => k.Key, k => k.Count());
        // The school keeps a lantern lying about too.
        Assert.Equal(scene == "AbandonedSchool_901" ? 3 : 2, kinds.Count);
        if (scene == "AbandonedSchool_901") Assert.Equal(1, kinds[EItemType.Lantern]);
        Assert.InRange(kinds[EItemType.AK47], 2, 3);
        Assert.InRange(kinds[EItemType.Ammo762], 2, 3);
        foreach (var g in spawners)
        {
            // On the floor at the spawner's point, not carried off or fallen through.
            var item = ItemOf(g);
            Assert.True(item.m_bActiveGo);
            Assert.Null(item.m_pOwner);
            Assert.True(Vector3.Distance(g.m_vGeneratorPos, item.Transform.Position - item.m_vGeneratorPosOffset) < 0.5f,
                $"{g.SceneObject.Name}'s item at {item.Transform.Position}, its point {g.m_vGeneratorPos}");
            // Resting on the floor: neither sunk into it nor floating.
            float bottom = item.Transform.Position.Y + ((BoxCollider)item.m_pCollider!).Center.Y - ((BoxCollider)item.m_pCollider!).Size.Y / 2f;
            Assert.InRange(bottom, -0.02f, 0.02f);
        }

        // One picked up: the spawner stays empty for its least respawn delay, then lays a new one, and only one.
        var rifles = spawners.First(g => ItemOf(g).m_eItemType == EItemType.AK47);
        var taken = ItemOf(rifles);
        taken.UseImmediateAndBePickUp(false);
        taken.Collect();
        Assert.Empty(rifles.m_pGeneratedHashSet);
        float pickedAt = GameManager.m_fTime;
        Assert.True(run.StepUntil(() => rifles.m_pGeneratedHashSet.Count > 0, 60 * 15), "the rifle did not come back");
        Assert.True(GameManager.m_fTime - pickedAt >= rifles.m_fMimGenerateTime - 0.1f, $"back after {GameManager.m_fTime - pickedAt} s");
        run.Step(60);
        Assert.Single(rifles.m_pGeneratedHashSet);
        Assert.Equal(EItemType.AK47, ItemOf(rifles).m_eItemType);
        Assert.False(log.Contains("no pool"));
    }

    private static Item ItemOf(ItemGenerator g) => (Item)g.m_pGeneratedHashSet.Single();
}
