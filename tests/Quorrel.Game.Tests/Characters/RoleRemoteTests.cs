/*
 * Feeds a replica with hand-made movement states and checks where it stands after interpolation.
 * The constructor puts the shared stopwatch on a manual clock and gives the replica an empty state
 * buffer; tests fill it through Buffer, which stamps states relative to Now, and then call
 * RemoteStateInterpolation or OnlyRemoteExecute. Time stands still unless a test advances the
 * clock, so ages in milliseconds are exact. The stopwatch and tick offset are static, so Dispose
 * must restore them for the tests that follow.
 */
using Quorrel.Engine.Time;
using Quorrel.Tests.Shared;

namespace Quorrel.Game.Tests.Characters;

/// <summary>The replica of another device's role following its buffered movement states on a manual network clock.</summary>
[Collection("GameStatics")]
public sealed class RoleRemoteTests : IDisposable
{
    private readonly CharacterWorld _w = new();
    private readonly ManualRealClock _clock = new() { SteadySeconds = 100 };
    private readonly Role _replica;

    public RoleRemoteTests()
    {
        StaticInfo.m_pStopwatch.Start(_clock);
        GameNetworkManager.m_iTickTimeOffset = 0;
        _replica = (Role)_w.Spawn(2_000_001, Vector3.Zero);
        _replica.m_bIsRemote = true;
        _replica.m_pBufferedFrameStateArray = new BufferedFrameState[Character.BufferedFrameStateCount];
    }

    public void Dispose()
    {
        StaticInfo.m_pStopwatch.Start(new SystemRealClock());
        GameNetworkManager.m_iTickTimeOffset = 0;
        _w.Dispose();
    }

    private static int Now => GameNetworkManager.NetworkTickMS;

    /// <summary>
    /// Entries go in newest first, so index 0 must have the smallest AgoMS. The count decides how
    /// many are valid; entries behind it keep their old contents.
    /// </summary>
    private void Buffer(params (int AgoMS, Vector3 Position, Vector3 Velocity, float Yaw)[] states)
    {
        for (int i = 0; i < states.Length; i++)
        {
            var (ago, position, velocity, yaw) = states[i];
            _replica.m_pBufferedFrameStateArray![i] = new BufferedFrameState
            {
                m_iTimeStampMS = Now - ago, m_vPosition = position, m_vVelocity = velocity, m_fYaw = yaw,
            };
        }
        _replica.m_iTickTimeMSCount = states.Length;
    }

    /// <summary>
    /// The rows fit (ping + jitter / 2 - 50) / 50, cut to a whole number and held to 0 to 5. For
    /// 150 and 40 that is 120 / 50 = 2.4, so 2; for 50 and 110 it is 55 / 50, so 1. A NaN jitter
    /// must not spoil the result.
    /// </summary>
    [Theory]
    [InlineData(150, 40f, 2)]
    [InlineData(40, 0f, 0)]
    [InlineData(400, 0f, 5)]
    [InlineData(2000, 0f, 5)]
    [InlineData(0, 0f, 0)]
    [InlineData(50, 110f, 1)]
    [InlineData(90, float.NaN, 0)]
    public void Blend_frames_grow_one_per_50_ms_of_ping_and_half_jitter_past_50_up_to_5(int ping, float jitter, int frames)
    {
        Assert.Equal(frames, Role.RemoteBlendFrames(jitter, ping));
    }

    [Fact]
    public void Between_two_states_the_replica_stands_where_the_render_time_falls()
    {
        // Render time is 100 ms back: a quarter of the way from the older state to the newer.
        Buffer((50, new Vector3(4f, 0f, 0f), Vector3.UnitX, 0f), (250, Vector3.Zero, Vector3.UnitX, 0f));
        _replica.RemoteStateInterpolation();
        // The render time lies 250 - 100 = 150 ms after the older state, out of the 200 ms between
        // the two, so x is 0.75 * 4 = 3.
        Assert.Equal(3f, _replica.LocalPosCache.X, 3);
        Assert.Equal(0, _replica.m_iExtrapolateBlendFrames);
    }

    [Fact]
    public void Two_states_stamped_alike_give_t_0_the_older_position()
    {
        // Equal stamps leave a span of 0 to divide by. The result has to be the older entry's x =
        // 1, not NaN.
        Buffer((100, new Vector3(4f, 0f, 0f), Vector3.Zero, 0f), (100, new Vector3(1f, 0f, 0f), Vector3.Zero, 0f));
        _replica.RemoteStateInterpolation();
        Assert.Equal(1f, _replica.LocalPosCache.X, 4);
    }

    [Fact]
    public void A_moving_replica_extrapolates_only_while_its_newest_state_is_younger_than_the_limit_then_stands()
    {
        _replica.m_bSyncMoving = true;
        // The replica stands at 0 and the state at x = 1 moving in +X, so following it in any
        // measure gives an x above 0.
        Buffer((20, new Vector3(1f, 0f, 0f), new Vector3(2f, 0f, 0f), 90f));
        _replica.RemoteStateInterpolation();
        float moved = _replica.LocalPosCache.X;
        Assert.True(moved > 0f, $"at {moved}");

        // Makes the newest state 620 ms old, which is past the limit, so the second call must
        // leave the position alone.
        _clock.Advance(0.6);
        _replica.RemoteStateInterpolation();
        Assert.Equal(moved, _replica.LocalPosCache.X, 5);
    }

    [Fact]
    public void A_still_replica_past_its_states_snaps_to_the_newest()
    {
        _replica.m_bSyncMoving = false;
        Buffer((20, new Vector3(3f, 0f, 2f), Vector3.Zero, 0f));
        _replica.RemoteStateInterpolation();
        // Exact equality, since a still replica is placed on the state in one call and not eased
        // toward it.
        Assert.Equal(new Vector3(3f, 0f, 2f), _replica.LocalPosCache);
    }

    [Fact]
    public void A_replica_without_states_does_not_move()
    {
        // The array exists but holds default entries, so the count alone must keep them from being
        // used as a position at the origin.
        _replica.m_iTickTimeMSCount = 0;
        var before = _replica.LocalPosCache;
        _replica.RemoteStateInterpolation();
        Assert.Equal(before, _replica.LocalPosCache);
    }

    /// <summary>
    /// A vehicle that does nothing: being seated is what matters, and a change of position could
    /// then come from the replica's own code alone.
    /// </summary>
    private sealed class Seat : IDrivable
    {
        public void Move(Vector3 target) { }
        public void DriverExit(Role role) { }
        public bool OwnerIsHidden() => false;
    }

    [Fact]
    public void A_driving_replicas_buffer_follows_the_vehicle()
    {
        Buffer((20, new Vector3(9f, 0f, 9f), Vector3.UnitX, 0f), (60, new Vector3(8f, 0f, 9f), Vector3.UnitX, 0f));
        _replica.m_pDrivable = new Seat();
        var at = _replica.LocalPosCache;
        _replica.OnlyRemoteExecute();
        // Both buffered positions, about 9 metres off, are replaced by the replica's own, so no
        // stale state is left to pull it back.
        Assert.Equal(at, _replica.m_pBufferedFrameStateArray![0].m_vPosition);
        Assert.Equal(at, _replica.m_pBufferedFrameStateArray[1].m_vPosition);
        Assert.Equal(at, _replica.LocalPosCache);
    }

    [Fact]
    public void A_count_past_the_buffer_is_cut_to_it_and_nothing_throws()
    {
        Buffer((50, new Vector3(4f, 0f, 0f), Vector3.UnitX, 0f), (250, Vector3.Zero, Vector3.UnitX, 0f));
        _replica.m_iTickTimeMSCount = 500;
        _replica.RemoteStateInterpolation();
        Assert.Equal(Character.BufferedFrameStateCount, _replica.m_iTickTimeMSCount);
        // Set again because the call above has already cut it. The driving path walks the buffer
        // by itself and needs the same limit.
        _replica.m_iTickTimeMSCount = 500;
        _replica.m_pDrivable = new Seat();
        _replica.OnlyRemoteExecute();
        Assert.Equal(Character.BufferedFrameStateCount, _replica.m_iTickTimeMSCount);
    }

    [Fact]
    public void A_steady_frame_of_replicas_and_bots_allocates_nothing()
    {
        var bodies = new List<Role>();
        for (int i = 0; i < 20; i++)
        {
            var role = (Role)_w.Spawn(3_000_000 + i, new Vector3(i % 5, 0f, i / 5));
            // Even indices become replicas with a full buffer. The other ten have no buffer and
            // are skipped when states are written.
            if (i % 2 == 0)
            {
                role.m_bIsRemote = true;
                role.m_bSyncMoving = true;
                role.m_pBufferedFrameStateArray = new BufferedFrameState[Character.BufferedFrameStateCount];
                role.m_iTickTimeMSCount = Character.BufferedFrameStateCount;
            }
            bodies.Add(role);
        }
        void Frame()
        {
            _clock.Advance(1.0 / 60.0);
            foreach (var role in bodies)
            {
                var buffer = role.m_pBufferedFrameStateArray;
                if (buffer == null) continue;
                // Newest first, 20 ms apart, the render time always inside them.
                for (int k = 0; k < buffer.Length; k++)
                    buffer[k] = new BufferedFrameState { m_iTimeStampMS = Now - 20 * k, m_vPosition = new Vector3(k * 0.01f, 0f, 0f) };
            }
            _w.Step();
        }
        // Warm-up, so that first-use allocations do not count in the measured frames.
        for (int i = 0; i < 30; i++) Frame();
        long bytes = Allocation.Least(() =>
        {
            for (int i = 0; i < 12; i++) Frame();
        });
        Assert.Equal(0, bytes);
    }
}
