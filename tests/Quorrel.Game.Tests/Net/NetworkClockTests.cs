/*
 * Checks the timing values that GameNetworkManager keeps in statics: the clock aligned to the
 * host, the interpolation back time with its extrapolation limit, and the size of a record. The
 * constructor puts the shared stopwatch on a hand-driven clock and clears the host offset, and
 * Dispose puts the old values back for the other tests of the collection. A NetworkScope supplies
 * a PingProvider, whose ping and host flag decide how the clock and the jitter come out.
 */
using System.Reflection;
using Quorrel.Engine.Time;

namespace Quorrel.Game.Tests.Net;

/// <summary>The network clock's alignment to the host, the jitter, the replicas' back time and the record size.</summary>
[Collection("GameStatics")]
public sealed class NetworkClockTests : IDisposable
{
    private readonly ManualRealClock _clock = new() { SteadySeconds = 100.0 };
    private readonly GameWorld _game = new();
    private readonly GameNetworkManager _hub;
    /// <summary>
    /// Field initializers run before the constructor body, so these fields hold the values from
    /// before ClearTickTimeOffset. xUnit makes a new instance for each test case, so each case
    /// saves and restores its own.
    /// </summary>
    private readonly int _offset = GameNetworkManager.m_iTickTimeOffset;
    private readonly bool _offsetSet = GameNetworkManager.m_bTickTimeOffsetSet;
    private readonly int _back = GameNetworkManager.m_iInterpolationBackTime;
    private readonly int _limit = GameNetworkManager.m_iExtrapolationLimit;
    private readonly bool _compress = StaticInfo.CompressPosition;
    private readonly int _size = GameNetworkManager.m_iDataSize;

    public NetworkClockTests()
    {
        StaticInfo.m_pStopwatch.Start(_clock);
        // Without this, an offset left by an earlier test would make the first SetTickTimeOffset
        // count as a second one and be ignored.
        GameNetworkManager.ClearTickTimeOffset();
        _hub = new SceneObject(_game.World, "GameNetworkManager").AddComponent<GameNetworkManager>();
    }

    public void Dispose()
    {
        // The stopwatch is static and would otherwise stay on this test's clock, which no longer
        // advances.
        StaticInfo.m_pStopwatch.Start(new SystemRealClock());
        GameNetworkManager.m_iTickTimeOffset = _offset;
        GameNetworkManager.m_bTickTimeOffsetSet = _offsetSet;
        GameNetworkManager.m_iInterpolationBackTime = _back;
        GameNetworkManager.m_iExtrapolationLimit = _limit;
        StaticInfo.CompressPosition = _compress;
        GameNetworkManager.m_iDataSize = _size;
        _game.Dispose();
    }

    /// <summary>
    /// A client adds 0.6 of its ping to the host's 5000 ms: 60 for a ping of 100, 33 for 55. The
    /// host row has the same ping of 100 but stays at 5000.
    /// </summary>
    [Theory]
    [InlineData(false, 100, 5060)]
    [InlineData(false, 0, 5000)]
    [InlineData(false, 55, 5033)]
    [InlineData(true, 100, 5000)]
    public void The_clock_reads_the_host_time_plus_six_tenths_of_a_clients_ping(bool host, int ping, int expected)
    {
        using var scope = new NetworkScope(0, ENetworkMode.Lan, PingProvider.Create(host, ping));
        GameNetworkManager.SetTickTimeOffset(5000);
        Assert.Equal(expected, GameNetworkManager.NetworkTickMS);
        _clock.Advance(0.25);
        Assert.Equal(expected + 250, GameNetworkManager.NetworkTickMS);
    }

    [Fact]
    public void A_second_host_time_is_ignored_until_the_offset_is_cleared()
    {
        using var scope = new NetworkScope(0, ENetworkMode.Lan, PingProvider.Create(false, 100));
        GameNetworkManager.SetTickTimeOffset(5000);
        // Had this call been taken, the clock would read 9060; the first offset holds until it is
        // cleared.
        GameNetworkManager.SetTickTimeOffset(9000);
        Assert.Equal(5060, GameNetworkManager.NetworkTickMS);

        GameNetworkManager.ClearTickTimeOffset();
        GameNetworkManager.SetTickTimeOffset(9000);
        Assert.Equal(9060, GameNetworkManager.NetworkTickMS);
    }

    [Fact]
    public void Restarting_the_stopwatch_keeps_its_time()
    {
        long before = StaticInfo.m_pStopwatch.ElapsedMilliseconds;
        // The restart must neither go back to zero nor stop the stopwatch, as times already handed
        // out are measured on it.
        GameNetworkManager.RestartStopwatch();
        Assert.True(StaticInfo.m_pStopwatch.IsRunning);
        Assert.Equal(before, StaticInfo.m_pStopwatch.ElapsedMilliseconds);
        _clock.Advance(1.5);
        Assert.Equal(before + 1500, StaticInfo.m_pStopwatch.ElapsedMilliseconds);
    }

    /// <summary>
    /// The first jitter is a tenth of the first ping, later ones the distance between the last two
    /// pings: 100, 300, 250 gives 10 at first and 50 at the end. The limit is five times the back
    /// time, 450 to 2250, and the back time stays from 200 to 500 in these rows.
    /// </summary>
    [Theory]
    // Pings measured one after another; the jitter after the first, then after the last; back time and limit.
    [InlineData(new[] { 50, 80 }, 5f, 30f, 200, 1000)]
    [InlineData(new[] { 400, 400 }, 40f, 0f, 480, 2400)]
    [InlineData(new[] { 500 }, 50f, 50f, 500, 2500)]
    [InlineData(new[] { 0 }, 0f, 0f, 200, 1000)]
    [InlineData(new[] { 100, 300, 250 }, 10f, 50f, 450, 2250)]
    public void The_back_time_follows_the_ping_and_its_jitter(int[] pings, float firstJitter, float lastJitter, int back, int limit)
    {
        var provider = PingProvider.Create(false, pings[0]);
        using var scope = new NetworkScope(0, ENetworkMode.Lan, provider);
        for (int i = 0; i < pings.Length; i++)
        {
            PingProvider.Of(provider).Ping = pings[i];
            _hub.SetInterpolationBackTime();
            // Checked inside the loop because the next measurement overwrites the jitter.
            if (i == 0) Assert.Equal(firstJitter, _hub.m_fJitter, 3);
        }
        Assert.Equal(lastJitter, _hub.m_fJitter, 3);
        Assert.Equal(pings[^1], _hub.m_iLastPing);
        Assert.Equal(back, GameNetworkManager.m_iInterpolationBackTime);
        Assert.Equal(limit, GameNetworkManager.m_iExtrapolationLimit);
    }

    [Theory]
    [InlineData(true, 12)]
    [InlineData(false, 18)]
    public void The_record_size_follows_the_half_float_switch(bool compress, int size)
    {
        // The switch takes effect on the size only through DataSizeReset, so the order of these
        // two lines matters. The gap of 6 bytes equals three floats of 4 bytes against three
        // halves of 2.
        StaticInfo.CompressPosition = compress;
        GameNetworkManager.DataSizeReset();
        Assert.Equal(size, GameNetworkManager.m_iDataSize);
    }

    /// <summary>A room provider whose ping and host flag the test sets.</summary>
    public class PingProvider : FakeRoomProvider
    {
        public int Ping;
        public bool Host;

        public static INetworkProvider Create(bool host, int ping)
        {
            // Create makes an object that implements INetworkProvider and derives from
            // PingProvider, so the class must not be sealed. The same object is set up through Of
            // and handed out as the interface.
            var provider = Create<INetworkProvider, PingProvider>();
            var fake = Of(provider);
            fake.Ids = [0, 1000000];
            fake.Count = 2;
            fake.Host = host;
            fake.Ping = ping;
            return provider;
        }

        public static PingProvider Of(INetworkProvider provider) => (PingProvider)(object)provider;

        /// <summary>
        /// Calls are matched by method name as text, so renaming GetPing or IsMasterClient in the
        /// interface would silently send them to the base class.
        /// </summary>
        protected override object? Invoke(MethodInfo? targetMethod, object?[]? args) => targetMethod?.Name switch
        {
            "GetPing" => Ping,
            "IsMasterClient" => Host,
            _ => base.Invoke(targetMethod, args),
        };
    }
}
