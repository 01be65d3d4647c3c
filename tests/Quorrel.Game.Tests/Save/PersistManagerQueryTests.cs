/*
 * Checks the questions PersistManager answers about its party list: how many mates there are,
 * which record an id finds or removes, which hero is selected, and which id comes next. Each test
 * but the last opens a SaveWorld, fills the list by hand and asks the manager, without loading or
 * writing a save. The ids carry the meaning: 0 is the player, small negative numbers are mates,
 * and ids around -20000 and below are reserve records that share the list but are not in the
 * party.
 */
namespace Quorrel.Game.Tests.Save;

[Collection("GameStatics")]
public sealed class PersistManagerQueryTests
{
    private static CharacterPersist Record(int id, bool hidden = false, ECharacterType type = ECharacterType.Hider) =>
        new() { m_iId = id, Hidden = hidden, m_eCharacterType = type };

    /// <summary>
    /// In the second row -1 is hidden, so one mate is shown out of two. In the third the hidden
    /// record is -20003, a reserve that no count includes, which leaves the player and -1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0 }, 1, 0, 0, true)]
    [InlineData(new[] { 0, -1, -2 }, 3, 1, 2, false)]
    [InlineData(new[] { 0, -20003, -1 }, 2, 1, 1, false)]
    public void MatesAndThePlayerAreCountedByTheirIdBands(int[] ids, int withPlayer, int shown, int all, bool alone)
    {
        using var w = new SaveWorld();
        // The second id of each row is hidden.
        w.Manager.m_pCharacterPersistList.AddRange(ids.Select((id, i) => Record(id, hidden: i == 1)));
        Assert.Equal(withPlayer, w.Manager.GetMateAIAndPlayerCount());
        Assert.Equal(shown, w.Manager.MateCount(false));
        Assert.Equal(all, w.Manager.MateCount(true));
        Assert.Equal(alone, w.Manager.PlayerNotHaveMate());
    }

    /// <summary>
    /// With a local player id three blocks up and a network mode set, the counts must still go by
    /// the saved ids: 0 and -1 count and -20001 does not.
    /// </summary>
    [Fact]
    public void ANetworkedClientCountsItsOwnSavedParty()
    {
        // Both values are static, so they are put back in the finally block for later tests.
        int local = PlayerProfile.m_iLocalPlayerId;
        var mode = GameNetworkManager.m_eNetworkMode;
        try
        {
            using var w = new SaveWorld();
            w.Manager.m_pCharacterPersistList.AddRange([Record(0), Record(-1), Record(-20001)]);
            PlayerProfile.m_iLocalPlayerId = 3 * GameUtil.PlayerBlock;
            GameNetworkManager.m_eNetworkMode = ENetworkMode.TapTap;
            Assert.Equal((2, 1, false), (w.Manager.GetMateAIAndPlayerCount(), w.Manager.MateCount(true), w.Manager.PlayerNotHaveMate()));
        }
        finally
        {
            PlayerProfile.m_iLocalPlayerId = local;
            GameNetworkManager.m_eNetworkMode = mode;
        }
    }

    /// <summary>
    /// With two records of the same id, find and remove work from opposite ends, so the record that
    /// was found is still there after the removal.
    /// </summary>
    [Fact]
    public void RemovingByIdTakesTheLastRecordWithItAndFindingTakesTheFirst()
    {
        using var w = new SaveWorld();
        var first = Record(-1);
        var last = Record(-1);
        w.Manager.m_pCharacterPersistList.AddRange([Record(0), first, last]);
        Assert.Same(first, w.Manager.FindCharacterPersist(-1));
        w.Manager.RemoveCharacterPersist(-1);
        Assert.Equal([0, -1], w.Manager.m_pCharacterPersistList.Select(c => c.m_iId));
        Assert.Same(first, w.Manager.m_pCharacterPersistList[1]);
        // Removing an id that is not in the list changes nothing and does not throw.
        w.Manager.RemoveCharacterPersist(-9);
        Assert.Equal(2, w.Manager.m_pCharacterPersistList.Count);
        Assert.Null(w.Manager.FindCharacterPersist(-9));
    }

    /// <summary>
    /// Hider is the fallback in three places: with no records, with a first record of type None,
    /// and when None is assigned.
    /// </summary>
    [Theory]
    [InlineData(ECharacterType.None, ECharacterType.Hider)]
    [InlineData(ECharacterType.Chaser, ECharacterType.Chaser)]
    public void TheSelectedHeroIsTheFirstRecordsTypeAndNoneStoresHider(ECharacterType set, ECharacterType stored)
    {
        using var w = new SaveWorld();
        Assert.Equal(ECharacterType.Hider, w.Manager.SelectedHero);
        w.Manager.m_pCharacterPersistList.Add(Record(0, type: ECharacterType.None));
        Assert.Equal(ECharacterType.Hider, w.Manager.SelectedHero);
        w.Manager.SelectedHero = set;
        Assert.Equal(stored, w.Manager.m_pCharacterPersistList[0].m_eCharacterType);
    }

    /// <summary>
    /// Chaser has the number 2, so its reserve id is -20002. Without such a record the caller gets
    /// a new one with id 0 and the player's team, and the list does not grow.
    /// </summary>
    [Fact]
    public void AReserveRecordIsFoundByItsBandIdOrMadeFreshOutsideTheParty()
    {
        using var w = new SaveWorld();
        w.Manager.m_pCharacterPersistList.Add(new CharacterPersist { m_iId = 0, Tm = ETeam.TeamA, m_eCharacterType = ECharacterType.Hider });
        var fresh = w.Manager.CreateOrGetReservePlayerCharacterPersist(ECharacterType.Chaser);
        Assert.Equal((0, ECharacterType.Chaser, ETeam.TeamA, 1), (fresh.m_iId, fresh.m_eCharacterType, fresh.Tm, fresh.m_pBackPackDataList!.Count));
        Assert.Single(w.Manager.m_pCharacterPersistList);
        var reserve = Record(-20002, type: ECharacterType.Chaser);
        w.Manager.m_pCharacterPersistList.Add(reserve);
        Assert.Same(reserve, w.Manager.CreateOrGetReservePlayerCharacterPersist(ECharacterType.Chaser));
    }

    /// <summary>
    /// The lowest mate id is -4, so the next is -5; the reserve id -20003 must not pull it down.
    /// </summary>
    [Fact]
    public void ANewPartyIdIsBelowTheSavedOnes()
    {
        using var w = new SaveWorld();
        w.Manager.m_pCharacterPersistList.AddRange([Record(0), Record(-4), Record(-20003)]);
        Assert.Equal(-5, GameUtil.NewPersistId());
    }

    /// <summary>
    /// No SaveWorld is opened here, and the first check makes sure that no earlier test left a
    /// manager alive.
    /// </summary>
    [Fact]
    public void ANewPartyIdNeedsTheSavedWorld()
    {
        Assert.Null(PersistManager.Instance);
        Assert.Throws<InvalidOperationException>(() => GameUtil.NewPersistId());
    }
}
