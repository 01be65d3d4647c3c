/*
 * Checks the ways a build comes to stand in a match: deployed by a player, loaded from the town's
 * saved records, or spawned from setup data sent by a peer. Saved builds go through LoadBuild and
 * get new ids, while setup builds go through SpawnFromSetupData, keep the ids they were sent with
 * and are checked first. Several tests touch static state, such as the persist manager or the
 * placement turn, and put it back in a finally block.
 */
using Quorrel.Game.Tests.Save;
using Quorrel.Services;

namespace Quorrel.Game.Tests.Matches;

/// <summary>Saved builds across matches, the builds of a ready setup and the round start's placement turn.</summary>
[Collection("GameStatics")]
public sealed class MatchBuildTests
{
    private const EItemType Stocked = EItemType.Can, Product = EItemType.Cup;

    [Fact]
    public void A_deployed_build_saved_comes_back_in_the_next_match_with_its_production_and_a_new_id()
    {
        // Played time is static and carries over between worlds, so the make time below is set
        // relative to it.
        double played = GameManager.m_fPlayedTime;
        Vector3 at = new(3f, 0f, 4f);
        int firstId;
        // Declared outside the using block because the record has to outlive the world that saved
        // it.
        Dictionary<int, BuildPersist> restored;
        // The saved world first: it loads the tables afresh, which would drop the made-up rows.
        using (var save = new SaveWorld())
        using (var w = new BuildWorld())
        {
            // Two worlds are alive here, so the one that holds the match is made current before
            // anything is spawned.
            w.Items.W.Game.World.MakeCurrent();
            save.Manager.CreateSaveData();
            Rows(w);
            var player = w.Role(0, Vector3.Zero);
            w.Match.m_pPlayer = player;
            // The build comes from the real path: the player holds the item and deploys it, which
            // empties the hand and adds the build to the match's list.
            var held = w.Hold(player, Stocked);
            held.m_pTransform.SetPositionAndRotation(at, Quat.Euler(0f, 90f, 0f));
            held.DeployAction();
            Assert.Null(player.m_pAcitveItem);
            var built = Assert.Single(w.Match.m_pAllBuildList);
            firstId = built.m_iId;
            // Filling slot 1 of the queue and slot 0 of the stack leaves a gap in each, so the
            // later comparison shows that slots return to their own index and are not packed
            // together.
            ItemWorld.Put(built.m_pQueueItemList!, 1, BuildWorld.Nail, 4);
            ItemWorld.Put(built.m_pStackItemList!, 0, BuildWorld.Rope, 7);
            built.m_eProductType = Product;
            // The saved time lies 1000 ahead while the product takes 20 to make, so loading has to
            // pull it back to played time plus 20.
            built.m_fMakeTime = (float)(played + 1000.0);
            save.Manager.SaveAll(false);
            // What a later start reads back from the file.
            save.Manager.m_pBuildPersistDict = new();
            Assert.True(save.Manager.LoadSaveData());
            restored = save.Manager.m_pBuildPersistDict;
        }

        using var next = new BuildWorld();
        Rows(next);
        var manager = new SceneObject(next.Items.W.Game.World, "Persist").AddComponent<PersistManager>();
        try
        {
            // LoadBuild finds its records through the persist manager, so one is created just for
            // this call and destroyed afterwards, even if loading throws.
            manager.m_pBuildPersistDict = restored;
            next.Match.LoadBuild();
        }
        finally
        {
            SceneObject.DestroyImmediate(manager.SceneObject);
        }

        var back = Assert.Single(next.Match.m_pAllBuildList);
        Assert.True(back.m_bIsDeployed);
        Assert.NotEqual(firstId, back.m_iId);
        Assert.Equal(Stocked, back.m_eItemType);
        Assert.True(Vector3.Distance(at, back.Transform.Position) < 1e-3f);
        Assert.True(MathF.Abs(back.Transform.EulerAngles.Y - 90f) < 0.01f);
        Assert.Equal([(EItemType.None, 0), (BuildWorld.Nail, 4)], back.m_pQueueItemList!.Select(s => (s.m_eItemType, s.m_iCount)));
        Assert.Equal([(BuildWorld.Rope, 7), (EItemType.None, 0)], back.m_pStackItemList!.Select(s => (s.m_eItemType, s.m_iCount)));
        Assert.Equal(Product, back.m_eProductType);
        // Due at most one make time ahead.
        Assert.Equal((float)(GameManager.m_fPlayedTime + 20.0), back.m_fMakeTime);
    }

    private static void Rows(BuildWorld w)
    {
        // A space of 2 gives the build two queue slots and two stack slots, which is why the
        // restored lists have two entries each.
        w.BuildRow(Stocked, BuildWorld.PlainPath, space: 2);
        w.Items.MakeRow(Product, pool: false).m_fMakeTime = 20f;
    }

    [Fact]
    public void A_saved_build_without_a_row_is_skipped_with_a_line()
    {
        using var w = new BuildWorld();
        PersistManager? manager = null;
        try
        {
            manager = new SceneObject(w.Items.W.Game.World, "Persist").AddComponent<PersistManager>();
            var record = new BuildPersist();
            // The record without a row comes first, so the lantern standing afterwards shows that
            // loading went on past it.
            record.m_pDeployPersistList.Add(new DeployPersist { ItemType = EItemType.Candle, Pos = Vector3.One });
            record.m_pDeployPersistList.Add(new DeployPersist { ItemType = EItemType.Lantern, Pos = new Vector3(1f, 0f, 2f) });
            // Records are kept by town, and LoadBuild takes those of the current town.
            manager.m_pBuildPersistDict[(int)GameManager.Instance!.m_eTown] = record;
            using var log = Log.Capture();
            w.Match.LoadBuild();
            Assert.Equal(EItemType.Lantern, Assert.Single(w.Match.m_pAllBuildList).m_eItemType);
            Assert.True(log.Contains("no item pool for type"));
        }
        finally
        {
            if (manager != null) SceneObject.DestroyImmediate(manager.SceneObject);
        }
    }

    /// <summary>
    /// Each value spoils one thing in the setup record and leaves the rest valid, so the logged
    /// line can be traced to a single check.
    /// </summary>
    public enum BadRecord { UnknownType, TakenId, NotFinite, OutsideScene, NotABuild }

    [Theory]
    [InlineData(BadRecord.UnknownType, "no item pool")]
    [InlineData(BadRecord.TakenId, "taken by a standing build")]
    [InlineData(BadRecord.NotFinite, "outside the scene")]
    [InlineData(BadRecord.OutsideScene, "outside the scene")]
    [InlineData(BadRecord.NotABuild, "makes no build")]
    public void A_setup_build_that_fails_a_check_is_skipped_with_a_line_and_the_rest_stand(BadRecord kind, string line)
    {
        using var w = new BuildWorld();
        w.Items.MakeRow(EItemType.Bowl);
        // A build already holding id 77 makes the bad record clash; it is also why this case
        // expects two builds at the end and the others one.
        if (kind == BadRecord.TakenId) w.Standing(EItemType.Lantern, new Vector3(9f, 0f, 9f), id: 77);
        // Type 4000 has no row at all, while Bowl has a row and a pool but its unit is no build,
        // so that case fails only after a unit was taken from the pool.
        var bad = new BuildSpawnNetData
        {
            m_iId = 77,
            m_eItemType = kind switch { BadRecord.UnknownType => (EItemType)4000, BadRecord.NotABuild => EItemType.Bowl, _ => EItemType.Lantern },
            m_vPosition = kind switch { BadRecord.NotFinite => new Vector3(float.NaN, 0f, 0f), BadRecord.OutsideScene => new Vector3(0f, 0f, 1e7f), _ => Vector3.Zero },
        };
        // The good record follows the bad one in the list, so it stands only if a failed check
        // skips one record and not the whole list.
        var good = new BuildSpawnNetData { m_iId = 78, m_eItemType = EItemType.Lantern, m_vPosition = new Vector3(2f, 0f, 2f) };
        using var log = Log.Capture();
        w.Match.SpawnFromSetupData(new MatchSetupNetData { m_pBuildSpawnNetDataList = [bad, good] });

        Assert.Contains(w.Match.m_pAllBuildList, b => b.m_iId == 78);
        Assert.Equal(kind == BadRecord.TakenId ? 2 : 1, w.Match.m_pAllBuildList.Count);
        // A unit that is no build goes back to its pool.
        if (kind == BadRecord.NotABuild) Assert.Equal(1, w.Match.m_pItemTypePoolDict[EItemType.Bowl].FreeCount);
        // Exactly one warning with the text is expected, so a check that logs twice fails too.
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(line, StringComparison.Ordinal));
    }

    [Fact]
    public void A_setup_builds_lists_are_cut_to_its_space_and_saved_ones_are_taken_whole()
    {
        using var w = new BuildWorld();
        w.BuildRow(Stocked, BuildWorld.PlainPath, space: 2);
        // Makes n slots indexed from 0, each holding one nail, so only the length of a list varies
        // between the cases.
        List<StackItem> Slots(int n) => Enumerable.Range(0, n).Select(i => new StackItem(i, BuildWorld.Nail, 1, 0)).ToList();
        using var log = Log.Capture();
        // The row allows two slots, so the peer's queue of 50 and stack of 3 are both cut to 2.
        w.Match.SpawnFromSetupData(new MatchSetupNetData
        {
            m_pBuildSpawnNetDataList = [new BuildSpawnNetData { m_iId = 90, m_eItemType = Stocked, m_pQueueItemList = Slots(50), m_pStackItemList = Slots(3) }],
        });
        var fromPeer = Assert.Single(w.Match.m_pAllBuildList);
        Assert.Equal((2, 2), (fromPeer.m_pQueueItemList!.Count, fromPeer.m_pStackItemList!.Count));
        Assert.True(log.Contains("a queue of 50 slots is cut to 2"));

        // With fromPeer false the same space of 2 isn't applied, and both lists keep their three
        // slots.
        var saved = w.Match.PlaceBuild(91, Stocked, Vector3.One, Vector3.Zero, Slots(3), Slots(3), 0f, EItemType.None, fromPeer: false)!;
        Assert.Equal((3, 3), (saved.m_pQueueItemList!.Count, saved.m_pStackItemList!.Count));
    }

    [Fact]
    public void A_round_starts_with_the_placement_unturned_and_the_towns_saved_builds_standing()
    {
        // The placement turn is a static field, so its value is kept here and put back in the
        // finally block for the tests that follow.
        float rotate = Build.m_fRotate;
        try
        {
            using var run = new StartedGame();
            Assert.True(GameStart.Run(run.World, RepoPaths.Asset("scenes")));
            // The lobby has to exist and the compliance check has to be done before StartMatch is
            // called further down.
            Assert.True(run.StepUntil(() => Lobby.Instance != null && PlayTimeCompliance.m_bHasCheckedCompliance));
            var record = new BuildPersist();
            // The record carries id 3 only to show that the standing lantern doesn't take it over.
            record.m_pDeployPersistList.Add(new DeployPersist { Id = 3, ItemType = EItemType.Lantern, Pos = new Vector3(4f, 0f, -8f), Rot = new Vector3(0f, 45f, 0f) });
            PersistManager.Instance!.m_pBuildPersistDict[(int)GameManager.Instance!.m_eTown] = record;
            // A turn other than zero is set before the round, so reading 0 afterwards shows that
            // the start reset it.
            Build.m_fRotate = 270f;
            GameManager.Instance.m_sSceneNameForShow = "AbandonedSchool_901";
            Lobby.Instance!.StartMatch();
            // The Start state alone isn't enough; the wait also needs the player, and three more
            // frames run before the builds are read.
            Assert.True(run.StepUntil(() => GameManager.Instance?.m_eMatchState == EMatchState.Start && Match.Instance?.m_pPlayer != null));
            run.Step(3);

            var lantern = Assert.Single(Match.Instance!.m_pAllBuildList);
            Assert.Equal(EItemType.Lantern, lantern.m_eItemType);
            Assert.NotEqual(3, lantern.m_iId);
            Assert.True(Vector3.Distance(new Vector3(4f, 0f, -8f), lantern.Transform.Position) < 1e-3f);
            Assert.Equal(0f, Build.m_fRotate);
        }
        finally
        {
            Build.m_fRotate = rotate;
        }
    }
}
