/*
 * Fixes the results of the numeric helpers: position hashes, player and unit id bands, counters,
 * angles, bit masks, distances and random ranges. Player ids lie 1000000 apart, and the ids just
 * below a player's own id belong to that player, so many id rows probe the edges of those bands.
 * NetworkScope sets the local player id, network mode and room for as long as it is in scope, and
 * the id tests depend on it. Several helpers keep static counters or flags, so the tests set these
 * before use, and the class shares the "GameStatics" collection.
 */
namespace Quorrel.Game.Tests.Core;

[Collection("GameStatics")]
public class GameUtilTests
{
    /// <summary>
    /// Each coordinate is multiplied by 100, rounded with halves to even, and folded in as hash *
    /// 31 + value from a start of 17. Zero gives 17 * 31 * 31 * 31 = 506447. For 0.125 the product
    /// 12.5 rounds to 12, which adds 12 * 961.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 506447)]
    [InlineData(0.125f, 0f, 0f, 517979)]
    [InlineData(1f, 2f, 3f, 609047)]
    [InlineData(-0.125f, 0f, 0f, 506447 - 12 * 961)]
    public void PositionHashIsFixed(float x, float y, float z, int expected) =>
        Assert.Equal(expected, GameUtil.PositionHash(new Vector3(x, y, z)));

    [Fact]
    public void UnrepresentablePositionsHashAsTheSmallestInt()
    {
        int min = int.MinValue;
        // Infinities and values too big for an int become int.MinValue before folding. The fold
        // then overflows, so the expected value has to be computed unchecked.
        int expected = unchecked(((17 * 31 + min) * 31 + 0) * 31 + 0);
        Assert.Equal(expected, GameUtil.PositionHash(new Vector3(float.PositiveInfinity, 0f, 0f)));
        Assert.Equal(expected, GameUtil.PositionHash(new Vector3(float.NegativeInfinity, 0f, 0f)));
        Assert.Equal(expected, GameUtil.PositionHash(new Vector3(1e30f, 0f, 0f)));
    }

    [Fact]
    public void RoundToInt3RoundsHalvesToEven()
    {
        // Halves go to the even neighbour, so 2.5 gives 2 while 3.5 gives 4. NaN and infinity give
        // int.MinValue.
        Assert.Equal(new Vector3Int(2, -2, 0), GameUtil.RoundToInt3(new Vector3(2.5f, -2.5f, 0.5f)));
        Assert.Equal(new Vector3Int(int.MinValue, int.MinValue, 4), GameUtil.RoundToInt3(new Vector3(float.PositiveInfinity, float.NaN, 3.5f)));
    }

    /// <summary>
    /// The own band runs from the local id down through 19999 below it. The id 20000 below is
    /// already outside.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(-19999, true)]
    [InlineData(-20000, false)]
    [InlineData(1, false)]
    public void OwnBandOfLocalZero(int id, bool expected)
    {
        using var _ = new NetworkScope(0);
        Assert.Equal(expected, GameUtil.IsOwnBandId(id));
    }

    /// <summary>
    /// The saved-role band lies under the own band and excludes both of its ends. With local id 0,
    /// the id -20000 therefore belongs to neither band.
    /// </summary>
    [Theory]
    [InlineData(-20000, false)]
    [InlineData(-20001, true)]
    [InlineData(-39999, true)]
    [InlineData(-40000, false)]
    public void SavedRoleBandOfLocalZero(int id, bool expected)
    {
        using var _ = new NetworkScope(0);
        Assert.Equal(expected, GameUtil.IsSavedRoleId(id));
    }

    [Fact]
    public void MatesExcludeTheLocalPlayer()
    {
        using var _ = new NetworkScope(0);
        // The local id is in its own band but is not its own mate.
        Assert.False(GameUtil.IsOwnMateId(0));
        Assert.True(GameUtil.IsOwnMateId(-1));
        Assert.True(GameUtil.IsLocalId(0));
    }

    [Fact]
    public void BandsNearTheIntLimitsDoNotOverflow()
    {
        // Computing the local id minus 20000 in int would wrap round to a large positive number,
        // and int.MinValue, just 10 below the local id, would then seem to be outside the band.
        using var _ = new NetworkScope(int.MinValue + 10);
        Assert.True(GameUtil.IsOwnBandId(int.MinValue));
        Assert.False(GameUtil.IsSavedRoleId(int.MaxValue));
    }

    [Fact]
    public void LocalUnitIdsStartAboveTheOwnBand()
    {
        using var _ = new NetworkScope(1000000);
        // The counter is static, so its value is kept here and put back at the end for later
        // tests.
        int saved = GameUtil.m_iLocalUnitIdCounter;
        GameUtil.m_iLocalUnitIdCounter = PlayerProfile.m_iLocalPlayerId + 20000;
        int first = GameUtil.NextLocalUnitId();
        // The counter is raised before it is returned: 1000000 + 20000 + 1. Ids handed out from
        // there lie above the local player's band.
        Assert.Equal(1020001, first);
        Assert.False(GameUtil.IsOwnBandId(first));
        Assert.Equal(1020002, GameUtil.NextLocalUnitId());
        GameUtil.m_iLocalUnitIdCounter = saved;
    }

    /// <summary>
    /// A positive id becomes its offset from the player id at or above it: 999995 lies 5 below
    /// 1000000 and gives -5. Ids from zero down are returned unchanged.
    /// </summary>
    [Theory]
    [InlineData(1000000, 0)]
    [InlineData(999995, -5)]
    [InlineData(-5, -5)]
    [InlineData(0, 0)]
    [InlineData(int.MaxValue, int.MaxValue % 1000000 - 1000000)]
    public void IdWithinBlockInANetworkMode(int id, int expected)
    {
        using var _ = new NetworkScope(0, ENetworkMode.Lan);
        Assert.Equal(expected, GameUtil.IdWithinBlock(id));
    }

    [Fact]
    public void IdWithinBlockOfflineIsTheId()
    {
        using var _ = new NetworkScope(0);
        // Outside a network mode no block is taken off, so the same 999995 stays whole.
        Assert.Equal(999995, GameUtil.IdWithinBlock(999995));
    }

    /// <summary>
    /// The room holds players 0 and 1000000, with 0 local. 999995 is a mate of the other player,
    /// 1000000 is that player and not a mate, -5 is the local player's mate, and 980000 is 20000
    /// below and so out of the band.
    /// </summary>
    [Theory]
    [InlineData(999995, true)]
    [InlineData(1000000, false)]
    [InlineData(-5, false)]
    [InlineData(980000, false)]
    public void OtherPlayersMates(int id, bool expected)
    {
        using var _ = new NetworkScope(0, ENetworkMode.Lan, FakeRoomProvider.Create(0, 1000000));
        Assert.Equal(expected, GameUtil.IsOtherPlayerMateId(id));
    }

    [Fact]
    public void OtherPlayersRoots()
    {
        // Each scope ends before the next begins: first a room with another player, then a room
        // holding just the local one, then no network mode.
        using (new NetworkScope(0, ENetworkMode.Lan, FakeRoomProvider.Create(0, 1000000)))
        {
            Assert.True(GameUtil.IsOtherPlayerRootId(1000000));
            Assert.False(GameUtil.IsOtherPlayerRootId(0));
            Assert.False(GameUtil.IsOtherPlayerRootId(1000001));
        }
        using (new NetworkScope(0, ENetworkMode.Lan, FakeRoomProvider.Create(0)))
        {
            Assert.False(GameUtil.IsOtherPlayerRootId(1000000));
            Assert.False(GameUtil.IsOtherPlayerMateId(999995));
        }
        using (new NetworkScope(0))
        {
            Assert.False(GameUtil.IsOtherPlayerRootId(1000000));
        }
    }

    /// <summary>
    /// Sorted, the room is 0, 1000000, so the local player has index 1. The unit ids fit a split by
    /// id modulo player count: 20003 gives 1 and is local, 20004 gives 0 and is the other player's.
    /// 2000000 and 1000000 are even but still expected false, so that split alone does not decide.
    /// </summary>
    [Theory]
    [InlineData(20003, false)]
    [InlineData(20004, true)]
    [InlineData(-20003, false)]
    [InlineData(2000000, false)]
    [InlineData(1000000, false)]
    [InlineData(int.MinValue + 1, false)]
    public void WhoSimulatesAUnit(int id, bool expected)
    {
        // Unsorted on purpose: the rule sorts the room ids itself.
        using var _ = new NetworkScope(1000000, ENetworkMode.Lan, FakeRoomProvider.Create(1000000, 0));
        Assert.Equal(expected, GameUtil.IsHandledByOtherPlayer(id));
    }

    [Fact]
    public void AnEmptyRoomOrNoProviderSimulatesEverythingLocally()
    {
        using (new NetworkScope(0))
            Assert.False(GameUtil.IsHandledByOtherPlayer(20004));

        var provider = FakeRoomProvider.Create();
        ((FakeRoomProvider)(object)provider).Count = 2;
        // The provider reports two players but lists no ids, so the count must not be used to
        // index the list. Below, the list itself is null.
        using (new NetworkScope(0, ENetworkMode.Lan, provider))
            Assert.False(GameUtil.IsHandledByOtherPlayer(20004));

        ((FakeRoomProvider)(object)provider).Ids = null;
        using (new NetworkScope(0, ENetworkMode.Lan, provider))
            Assert.False(GameUtil.IsHandledByOtherPlayer(20004));
    }

    [Fact]
    public void ALocalIdMissingFromTheRoomLeavesEveryUnitToOthers()
    {
        // The local id is not in the room and so has no index that could match. Both the odd and
        // the even unit then go to others.
        using var _ = new NetworkScope(3000000, ENetworkMode.Lan, FakeRoomProvider.Create(0, 1000000));
        Assert.True(GameUtil.IsHandledByOtherPlayer(20003));
        Assert.True(GameUtil.IsHandledByOtherPlayer(20004));
    }

    [Fact]
    public void CountersWrapAndCount()
    {
        Assert.Equal(3, GameUtil.NextWrapped(2, 5));
        Assert.Equal(0, GameUtil.NextWrapped(4, 5));
        int i = 4;
        // Writes the wrapped value back through the ref and returns that new value, not the old
        // one.
        Assert.Equal(0, GameUtil.AdvanceWrapped(ref i, 5));
        Assert.Equal(0, i);

        GameUtil.m_iCounter = 0;
        Assert.Equal(1, GameUtil.NextCounter(0));
        // A limit of 0 returned the raw count above. With -1 the result is 0, but the counter
        // still moves to 2, so the next call gives 3.
        Assert.Equal(0, GameUtil.NextCounter(-1));
        Assert.Equal(3, GameUtil.NextCounter(0));
        Assert.Equal(4 % 31, GameUtil.NextCounter(31));
        GameUtil.m_iCounter = 0;
    }

    [Fact]
    public void FlipAlternates()
    {
        GameUtil.m_bFlip = false;
        // Returns the flag as it was and then flips it, so two calls bring it back to false.
        Assert.False(GameUtil.ToggleFlip());
        Assert.True(GameUtil.ToggleFlip());
        Assert.False(GameUtil.m_bFlip);
    }

    /// <summary>
    /// The allowed arc runs upwards from min to max and may cross 0. 350 lies 20 before 10 but 100
    /// away from 90, so it clamps to 10. -30 is 330, which lies inside 300..60, and is returned in
    /// that positive form.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 90f, 10f)]
    [InlineData(100f, 350f, 90f, 90f)]
    [InlineData(190f, 170f, 200f, 190f)]
    [InlineData(-30f, 300f, 60f, 330f)]
    [InlineData(45f, 0f, 90f, 45f)]
    public void ClampAngleAcrossTheWrap(float angle, float min, float max, float expected) =>
        Assert.Equal(expected, GameUtil.ClampAngle(angle, min, max), 3);

    [Fact]
    public void Masks()
    {
        // Flags start at bit 1, not bit 0: the eighth gives 1 << 8 = 256, the first gives 2 and
        // the eleventh 2048.
        Assert.Equal(256, GameUtil.RootTypeMask(false, false, false, false, false, false, false, true, false, false, false));
        Assert.Equal(2 | 2048, GameUtil.RootTypeMask(true, false, false, false, false, false, false, false, false, false, true));
        Assert.Equal(0, GameUtil.RootTypeMask([]));
        Assert.Equal(6, GameUtil.RootTypeMask([ERootItemType.Primary, ERootItemType.Secondary]));
        Assert.True(GameUtil.HasRootItemType(6, ERootItemType.Secondary));
        Assert.False(GameUtil.HasRootItemType(6, ERootItemType.Melee));
        int trunk = GameUtil.TrunkTypeMask([ETrunkItemType.Pole, ETrunkItemType.TwoHanded]);
        Assert.Equal((1 << 9) | (1 << 20), trunk);
        Assert.True(GameUtil.HasTrunkItemType(trunk, ETrunkItemType.TwoHanded));
        Assert.True(GameUtil.MaskHasAny(trunk, 1 << 9));
        Assert.False(GameUtil.MaskHasAny(trunk, 1 << 8));
        Assert.True(GameUtil.HasAttackDirection(5, EAttackDirection.Horizontal));
        Assert.False(GameUtil.HasAttackDirection(5, EAttackDirection.Down));

        var row = new ItemInitial();
        GameUtil.AddTrunkType(row, ETrunkItemType.Shotgun);
        // Types are merged with a bitwise or, so adding one twice leaves 4. A sum would give 8.
        GameUtil.AddTrunkType(row, ETrunkItemType.Shotgun);
        Assert.Equal(4, row.m_iTrunkItemType);
    }

    [Fact]
    public void DistancesAndLines()
    {
        var a = new Vector3(1, 2, 3);
        var b = new Vector3(4, 6, 3);
        Assert.Equal(25f, GameUtil.SqrDistance(a, b));
        Assert.Equal(25f, GameUtil.SqrDistance(a, 4, 6, 3));
        Assert.Equal(25f, GameUtil.SqrDistance(1, 2, 3, b));
        Assert.Equal(25f, GameUtil.SqrDistance(1, 2, 3, 4, 6, 3));

        var start = Vector3.Zero;
        var dir = new Vector3(2, 0, 0);
        // The segment starts at start and its length is that of dir, here 2. The three points fall
        // beside it, before its start and past its end; the last two are measured to the nearer
        // end.
        Assert.Equal(1f, GameUtil.PointSegmentDistance(start, dir, new Vector3(1, 1, 0)), 5);
        Assert.Equal(1f, GameUtil.PointSegmentDistance(start, dir, new Vector3(-1, 0, 0)), 5);
        Assert.Equal(1f, GameUtil.PointSegmentDistance(start, dir, new Vector3(3, 0, 0)), 5);
        // A zero direction has no line to project on, so the distance to the start is used: 3, 4
        // gives 5.
        Assert.Equal(5f, GameUtil.PointSegmentDistance(start, Vector3.Zero, new Vector3(3, 4, 0)), 5);
        Assert.Equal(1f, GameUtil.PointLineDistance(start, Vector3.UnitX, new Vector3(7, 1, 0)), 5);
        // The direction has length 2, yet the foot is at x = 7, so it need not be normalised by
        // the caller.
        Assert.Equal(new Vector3(7, 0, 0), GameUtil.ClosestPointOnLine(start, dir, new Vector3(7, 1, 0)));
        Assert.Equal(start, GameUtil.ClosestPointOnLine(start, Vector3.Zero, new Vector3(7, 1, 0)));
        // The point is the first argument here, not the last. It is 1 past the end and 1 above it,
        // and 1 + 1 = 2.
        Assert.Equal(2f, GameUtil.SqrDistanceToSegment(new Vector3(3, 1, 0), start, dir), 5);
        Assert.Equal(10f, GameUtil.SqrDistanceToSegment(new Vector3(3, 1, 0), start, start), 5);
    }

    [Theory]
    [InlineData(1.9f, 0f, 0f, true)]
    [InlineData(0f, 0.9f, 0f, true)]
    [InlineData(2.1f, 0f, 0f, false)]
    [InlineData(0f, 1.1f, 0f, false)]
    public void OrientedBoxesUndoTheirRotation(float x, float y, float z, bool inside)
    {
        // A 4 x 2 x 2 box turned 90 degrees about y, so its long side runs along world z.
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var centre = new Vector3(10, 0, 0);
        var local = new Vector3(x, y, z);
        // Turns the local offset into world space. The helper gets the inverse rotation and must
        // recover the same offset, so x is held against 2 and y against 1.
        var world = centre + Vector3.Transform(local, rotation);
        Assert.Equal(inside, GameUtil.InOrientedBox(world, centre, new Vector3(2, 1, 1), Quaternion.Inverse(rotation)));
    }

    [Fact]
    public void OrientedBoxFacesCountAsInside() =>
        Assert.True(GameUtil.InOrientedBox(new Vector3(2, -1, 1), Vector3.Zero, new Vector3(2, 1, 1), Quaternion.Identity));

    [Fact]
    public void SmallValues()
    {
        Assert.Equal(new Vector3(1, 0, 2), GameUtil.FromXZ(new Vector2(1, 2)));
        // The result is x, z, y: the second and third arguments change places.
        Assert.Equal(new Vector3(1, 3, 2), GameUtil.SwapYZ(1, 2, 3));
        Assert.Equal(new Color(0, 0, 1, 1), GameUtil.TeamColor(ETeam.TeamA));
        Assert.Equal(new Color(1, 0, 0, 1), GameUtil.TeamColor(ETeam.TeamB));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1), GameUtil.TeamColor(ETeam.None));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1), GameUtil.TeamColor((ETeam)7));
    }

    [Fact]
    public void RandomHelpersStayInTheirRanges()
    {
        GameRandom.Shared.SetSeed(7);
        for (int i = 0; i < 200; i++)
        {
            float avg = GameUtil.RandomAverage(2f, 4f, 3);
            Assert.InRange(avg, 2f, 4f);
            // An attack of 10 is raised to a floor of 40, then multiplied by 25 and a random
            // factor between 0.9 and 1.2.
            Assert.InRange(GameUtil.RagdollHitForce(0, 10f), 0.9f * 40f * 25f, 1.2f * 40f * 25f);
        }
        // An average over no samples is refused with an exception.
        Assert.Throws<ArgumentOutOfRangeException>(() => GameUtil.RandomAverage(0f, 1f, 0));
    }

    [Fact]
    public void HeadHitsPushHarder()
    {
        StaticInfo.Instance.Init();
        GameRandom.Shared.SetSeed(3);
        // The head layer uses 30 in place of 25. With 25 the range for this attack would begin at
        // 2250, below the 2700 demanded here, and repeated draws would be likely to show it.
        for (int i = 0; i < 100; i++)
            Assert.InRange(GameUtil.RagdollHitForce(StaticInfo.HeadTeamBLayer, 100f), 0.9f * 100f * 30f, 1.2f * 100f * 30f);
    }
}
