/*
 * Checks how a running match is written back into a saved world: SaveAll copies the live roles,
 * their backpacks and the placed builds into persist records. All tests but the yaw theory start
 * from Fixture, which pairs a match with a save manager and collects the pop messages. A role and
 * its record are matched by id, so a test gives both the same number and then compares the record
 * after the save. Fixture also sets process-wide state, namely the current world, the preference
 * store and the local player id, so it has to be disposed before another test builds its own.
 */
namespace Quorrel.Game.Tests.Save;

/// <summary>A saved world over a match: the live roles and builds written back into the records.</summary>
[Collection("GameStatics")]
public sealed class PersistManagerWriteBackTests
{
    /// <summary>The saved world (its own data folder) beside a match whose world is current.</summary>
    private sealed class Fixture : IDisposable
    {
        public readonly MatchWorld Match = new();
        public readonly SaveWorld Save;
        public readonly List<string> Pops = new();
        private readonly IDisposable _pops;

        public Fixture()
        {
            // The field initialiser has already built Match, so the saved world comes second, and
            // the next line makes the match's world current again for the roles the tests join.
            Save = new SaveWorld();
            Match.Game.World.MakeCurrent();
            // Player reads entry 0 of the record list, so the records have to exist before a test
            // touches it.
            Save.Manager.CreateSaveData();
            Match.Match.m_ePlayerTeam = ETeam.TeamA;
            // This static id matches the 0 that tests pass to Role for the player.
            PlayerProfile.m_iLocalPlayerId = 0;
            // No panel manager here: a pop is its log line.
            _pops = Log.AddSink(e => { if (e.Area == PopMessage.LogArea) Pops.Add(e.Message); });
        }

        public PersistManager Manager => Save.Manager;
        public CharacterPersist Player => Manager.m_pCharacterPersistList[0];

        /// <summary>A role of the player's team under a saved id.</summary>
        public Role Role(int id, Vector3 position, float health = 100f)
        {
            // The role joins the same team the constructor gave the match's player, since FindRole
            // passes over roles of other teams.
            var role = Match.Join("Role" + id, position, ETeam.TeamA);
            role.m_iId = id;
            role.m_pCurrentData.m_fHealth = health;
            return role;
        }

        /// <summary>
        /// Adds only the record. Without a Role call under the same id it stands for a mate who is
        /// absent from the match.
        /// </summary>
        public CharacterPersist Mate(int id, float storedHealth)
        {
            var mate = new CharacterPersist(id, ECharacterType.Hider, new List<StackItem>(), ETeam.TeamA, null, 1f, 0, false, 1f, 1f) { Hl = storedHealth };
            Manager.m_pCharacterPersistList.Add(mate);
            return mate;
        }

        public void Dispose()
        {
            // The sink goes first so that teardown adds no pops, then the worlds go in reverse
            // order of their creation, because SaveWorld puts back the world that was current when
            // it was built.
            _pops.Dispose();
            Save.Dispose();
            Match.Dispose();
        }
    }


    [Fact]
    public void TheLocalPlayerIsSavedAliveAMateKeepsItsHealthAndARecordWithoutARoleIsLifted()
    {
        using var f = new Fixture();
        var player = f.Role(0, Vector3.Zero, health: 0.05f);
        f.Match.Match.m_pPlayer = player;
        var mate = f.Mate(-1, 9f);
        f.Role(-1, Vector3.One, health: 0.05f);
        var gone = f.Mate(-2, 0f);
        var dead = f.Mate(-3, 7f);
        f.Role(-3, Vector3.One, health: 0f);

        f.Manager.SaveAll(true);

        // The player's 0.05 is raised to 0.1, while the mate's 0.05 is taken as it is and replaces
        // the stored 9. Record -2 has no role, so its 0 is lifted to 0.1. Role -3 has no health
        // and does not count as living, so the stored 7 stays.
        Assert.Equal((0.1f, 0.05f, 0.1f, 7f), (f.Player.Hl, mate.Hl, gone.Hl, dead.Hl));
        Assert.Same(player, f.Manager.m_pCacheSaveRoleDict[f.Player]);
        Assert.Null(f.Manager.m_pCacheSaveRoleDict[dead]);
        Assert.Equal([Language.GameProgressHasBeenSaved], f.Pops);
        // Reopened reads the file again, so this holds only if SaveAll also wrote the store to
        // disk.
        Assert.True(f.Save.Reopened().HasKey(PersistManager.SaveDataKey));
    }

    [Fact]
    public void ARoleIsSavedAtWholeUnitsHalvesToEvenAndItsYawMadePositive()
    {
        using var f = new Fixture();
        var player = f.Role(0, new Vector3(1.5f, 2.5f, -0.5f));
        player.Transform.LocalRotation = Quat.Euler(0f, -90f, 0f);
        player.m_pCurrentData.m_fHunger = 0.25f;
        f.Match.Match.m_pPlayer = player;
        f.Match.Game.Manager.SetSceneData("Toybox_913", ETown.None);

        f.Manager.SaveAll(false);

        // Halves go to the even neighbour: 1.5 gives 2, 2.5 also gives 2, and -0.5 gives 0.
        Assert.Equal(new Vector3Int(2, 2, 0), f.Player.Pos);
        Assert.Equal(270, f.Player.Rot);
        Assert.Equal(0.25f, f.Player.Hunger);
        Assert.Equal("Toybox_913", f.Manager.m_sSceneName);
        Assert.Empty(f.Pops);
    }

    /// <summary>
    /// The fraction is cut off, not rounded, so 359.7 stays 359 and cannot become 360. Negative
    /// yaws gain a full turn (-90 gives 270), 720.5 loses two turns and gives 0, and NaN falls back
    /// to 0.
    /// </summary>
    [Theory]
    [InlineData(-90f, 270)]
    [InlineData(359.7f, 359)]
    [InlineData(0f, 0)]
    [InlineData(-0.0001f, 359)]
    [InlineData(720.5f, 0)]
    [InlineData(float.NaN, 0)]
    public void AYawIsWholeDegreesFrom0To359(float degrees, int saved) =>
        Assert.Equal(saved, PersistManager.SavedYaw(degrees));

    [Fact]
    public void AWornBagWidensTheSavedBackpackAndTakingItOffTrimsItWithTheRemovedSlotsEmptied()
    {
        using var f = new Fixture();
        var player = f.Role(0, Vector3.Zero);
        player.m_pInitialData!.m_iBackPackCount = 20;
        var bagRecord = new ItemInitial { m_eEquipType = EEquipType.Bag, m_iSpace = 6 };
        var live = player.m_pBackPackDataList;
        // 26 slots are the role's own 20 plus the 6 of the bag, which count only while the bag in
        // slot 0 is equipped.
        for (int i = 0; i < 26; i++) live.Add(new StackItem(i));
        live[0] = new StackItem(0) { m_eItemType = EItemType.SleepBag, m_iCount = 1, m_pItemInitial = bagRecord, m_bEquip = true };
        live[25] = new StackItem(25, EItemType.AK47, 1, 30);
        f.Match.Match.m_pPlayer = player;

        f.Manager.SaveAll(false);
        var saved = f.Player.m_pBackPackDataList!;
        Assert.Equal(26, saved.Count);
        Assert.Equal((EItemType.SleepBag, true), (saved[0].m_eItemType, saved[0].m_bEquip));
        Assert.Equal((EItemType.AK47, 1, 30), (saved[25].m_eItemType, saved[25].m_iCount, saved[25].m_iEndure));
        // Holds on to the slot object itself, so that its emptying can still be seen once the trim
        // has taken it out of the list.
        var removed = saved[25];

        // The live list keeps its 26 entries. Only the capacity falls to 20, and the record
        // follows the capacity.
        live[0].m_bEquip = false;
        f.Manager.SaveAll(false);
        Assert.Equal(20, f.Player.m_pBackPackDataList!.Count);
        Assert.Equal(Enumerable.Range(0, 20), f.Player.m_pBackPackDataList.Select(s => s.m_iIndex));
        Assert.Equal((EItemType.None, 0), (removed.m_eItemType, removed.m_iCount));
    }

    [Fact]
    public void AShortLiveBackpackOnlyResizesTheRecord()
    {
        using var f = new Fixture();
        var player = f.Role(0, Vector3.Zero);
        player.m_pInitialData!.m_iBackPackCount = 3;
        // One live slot against a capacity of 3 counts as too short to copy from.
        player.m_pBackPackDataList.Add(new StackItem(0, EItemType.AK47, 1, 30));
        f.Player.m_pBackPackDataList![0] = new StackItem(0, EItemType.Lantern, 2, 0);
        f.Match.Match.m_pPlayer = player;

        f.Manager.SaveAll(false);
        // The Lantern was only in the record, so its survival shows that the live AK47 was not
        // copied, while two empty slots bring the list up to 3.
        Assert.Equal([EItemType.Lantern, EItemType.None, EItemType.None], f.Player.m_pBackPackDataList.Select(s => s.m_eItemType));
    }

    [Fact]
    public void ADogInThePartyRefusesTheSaveAndLeavesTheRecords()
    {
        using var f = new Fixture();
        // A position away from the origin makes an untouched record, still at its default,
        // distinguishable from a saved one.
        var player = f.Role(0, new Vector3(5f, 0f, 5f));
        player.m_pPlayingBuffHashSet.Add(EPlayingBuff.DogMagicBuff);
        f.Match.Match.m_pPlayer = player;

        f.Manager.SaveAll(true);

        Assert.Equal(default, f.Player.Pos);
        Assert.False(Prefs.HasKey(PersistManager.SaveDataKey));
        Assert.Equal([Language.PartyMemberTransformedIntoDogCannotSave], f.Pops);
    }

    [Fact]
    public void AMatchWithoutAPlayerSavesNothingSilently()
    {
        using var f = new Fixture();
        f.Manager.SaveAll(true);
        Assert.False(Prefs.HasKey(PersistManager.SaveDataKey));
        Assert.Empty(f.Pops);
    }

    [Fact]
    public void BuildsReplaceTheTownsDeploysWithSeparateCopiesAndNoBuildsLeaveThemAsTheyWere()
    {
        using var f = new Fixture();
        f.Match.Match.m_pPlayer = f.Role(0, Vector3.Zero);
        var stored = new BuildPersist();
        stored.m_pDeployPersistList.Add(new DeployPersist { Id = 1 });
        stored.m_pDeployPersistList.Add(new DeployPersist { Id = 2 });
        // Filed under ETown.None, the town that SaveAll writes to in this fixture.
        f.Manager.m_pBuildPersistDict[(int)ETown.None] = stored;

        f.Manager.SaveAll(false);
        Assert.Equal([1, 2], stored.m_pDeployPersistList.Select(d => d.Id));

        var build = f.Match.Placed<Build>("Bench", new Vector3(3f, 0f, 4f));
        build.m_eItemType = EItemType.AK47;
        build.m_fMakeTime = 2.5f;
        // The equipped flag and the null entry probe the copy: the flag is dropped, and the null
        // becomes an empty slot carrying its own index, 1.
        build.m_pQueueItemList = [new StackItem(0, EItemType.AK47, 2, 30) { m_bEquip = true }, null!];
        f.Match.Match.m_pAllBuildList.Add(build);
        f.Manager.SaveAll(false);

        var deploy = Assert.Single(stored.m_pDeployPersistList);
        Assert.Equal((build.m_iId, EItemType.AK47, new Vector3(3f, 0f, 4f), 2.5f), (deploy.Id, deploy.ItemType, deploy.Pos, deploy.MakeTime));
        Assert.Equal([(0, EItemType.AK47, 2, false), (1, EItemType.None, 0, false)],
            deploy.QueueItemList.Select(s => (s.m_iIndex, s.m_eItemType, s.m_iCount, s.m_bEquip)));
        Assert.Empty(deploy.StackItemList);
        // Changing the live item after the save must not reach the record, which would happen if
        // both shared one StackItem.
        build.m_pQueueItemList[0].m_iCount = 9;
        Assert.Equal(2, deploy.QueueItemList[0].m_iCount);
    }

    [Fact]
    public void FindRoleGivesTheLivingRoleOfThePlayersTeamOnly()
    {
        using var f = new Fixture();
        var mate = f.Role(-1, Vector3.Zero);
        var rival = f.Match.Join("Rival", Vector3.One, ETeam.TeamB);
        // The rival gets an id of its own, so only its team can be the reason it is not found.
        rival.m_iId = -2;
        Assert.Same(mate, f.Manager.FindRole(-1));
        Assert.Null(f.Manager.FindRole(-2));
        Assert.Null(f.Manager.FindRole(-9));
    }

    [Fact]
    public void ATownSeenForTheFirstTimeGetsItsRecordFromItsRow()
    {
        using var f = new Fixture();
        var rows = StaticInfo.Instance.m_pTownInitialData;
        // The table is shared by the whole process, so the added row is taken out again in the
        // finally block.
        rows[(ETown)7] = new TownInitial { m_eTeam = ETeam.TeamB, m_iPopulation = 250, m_fHealthRate = 0.5f };
        try
        {
            var town = f.Manager.FindTownPersist(7);
            Assert.Equal((ETeam.TeamB, 250, 0.5f), (town.Tm, town.Pop, town.HlRa));
            Assert.Same(town, f.Manager.FindTownPersist(7));
            // Town 8 is given no row here: each lookup hands out a new record and none is kept,
            // whereas the record of town 7 is stored on first use.
            Assert.NotSame(f.Manager.FindTownPersist(8), f.Manager.FindTownPersist(8));
            Assert.False(f.Manager.m_pTownPersistDict.ContainsKey(8));
        }
        finally
        {
            rows.Remove((ETown)7);
        }
    }
}
