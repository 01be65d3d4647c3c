/*
 * Checks which sender may run a frame op under the Owner, NewInSenderBlock and HolderOwner
 * authorities, and which rows the op table refuses to register. Receive puts a recorder on the
 * Health op under the authority being tested, feeds in one LAN frame from a chosen connection and
 * returns what ran, so a dropped op shows as an empty list. Clone mothers and unit holders come
 * from the static GameNetworkManager.s_pMatch, which has to be set before the frame arrives.
 */
namespace Quorrel.Game.Tests.Net;

/// <summary>Who may send an op of each authority; sender 1,000,000 of a room of 0 and 1,000,000 unless said.</summary>
[Collection("GameStatics")]
public sealed class OpAuthorityTests : IDisposable
{
    private readonly NetWorld _net = new();

    /// <summary>
    /// Connection 2 speaks for player 0, so rows with senderConnection 2 test the other half of the
    /// room.
    /// </summary>
    public OpAuthorityTests() => _net.Provider.Properties["ClientId_2"] = "0";

    public void Dispose() => _net.Dispose();

    /// <summary>A match that knows one clone (20000, mother 1,000,000) and who holds a few units.</summary>
    private sealed class Units : INetworkMatch
    {
        public bool HasLocalPlayer => true;

        /// <summary>
        /// The mother id is filled in even when the answer is false, so only the return value tells
        /// whether the unit is a clone.
        /// </summary>
        public bool TryGetCloneMotherId(int iUnitId, out int iMotherId)
        {
            iMotherId = 1000000;
            return iUnitId == 20000;
        }

        public bool TryGetHolderId(int iUnitId, out int iCharacterId)
        {
            (bool known, iCharacterId) = iUnitId switch
            {
                555 => (true, 1000000),   // the sender's own character
                556 => (true, 20001),     // a bot of the sender (20001 mod 2 = 1)
                557 => (true, 20000),     // the sender's clone
                558 => (true, 20002),     // the host's bot
                _ => (false, 0),
            };
            return known;
        }
    }

    private List<string> Receive(EFrameOpAuthority authority, int unit, int senderConnection = 1)
    {
        // The recorder must be in place before the frame is received, or the op would run unseen.
        // The payload is only the four-byte unit id.
        var seen = _net.Record(authority, EFrameOp.Health);
        _net.ReceiveLan(Frames.Lan(Frames.Ops(((byte)EFrameOp.Health, Frames.Payload(unit)))), senderConnection);
        return seen;
    }

    /// <summary>
    /// By id alone 20000 mod 2 = 0 picks player 0, but its mother is 1,000,000, so connection 1
    /// owns it. The block rows sit at the edges of the sender's range: 1,000,000 and 1,999,999
    /// pass, 999,999 and 2,000,005 do not.
    /// </summary>
    [Theory]
    [InlineData(EFrameOpAuthority.Owner, 20000, 1, true)]    // a clone: its mother's owner
    [InlineData(EFrameOpAuthority.Owner, 20000, 2, false)]   // not the owner its id alone would give
    [InlineData(EFrameOpAuthority.Owner, 20002, 2, true)]
    [InlineData(EFrameOpAuthority.NewInSenderBlock, 1000000, 1, true)]
    [InlineData(EFrameOpAuthority.NewInSenderBlock, 1999999, 1, true)]
    [InlineData(EFrameOpAuthority.NewInSenderBlock, 2000005, 1, false)]
    [InlineData(EFrameOpAuthority.NewInSenderBlock, 999999, 1, false)]
    [InlineData(EFrameOpAuthority.NewInSenderBlock, 5, 2, true)]
    [InlineData(EFrameOpAuthority.NewInSenderBlock, -5, 2, false)]
    [InlineData(EFrameOpAuthority.HolderOwner, 555, 1, true)]
    [InlineData(EFrameOpAuthority.HolderOwner, 556, 1, true)]
    [InlineData(EFrameOpAuthority.HolderOwner, 557, 1, true)]
    [InlineData(EFrameOpAuthority.HolderOwner, 558, 1, false)]
    [InlineData(EFrameOpAuthority.HolderOwner, 558, 2, true)]
    [InlineData(EFrameOpAuthority.HolderOwner, 559, 1, false)]  // nobody the match knows
    public void An_op_runs_only_for_a_sender_its_authority_allows(EFrameOpAuthority authority, int unit, int senderConnection, bool runs)
    {
        GameNetworkManager.s_pMatch = new Units();
        using var log = Log.Capture();
        var seen = Receive(authority, unit, senderConnection);
        Assert.Equal(runs ? 1 : 0, seen.Count);
        if (!runs) Assert.Contains(log.Entries, e => e.Message.Contains($"{unit}") && e.Message.Contains("1 op dropped"));
    }

    /// <summary>
    /// With no mother to look up, 20000 mod 2 = 0 gives the clone to player 0, so connection 2 may
    /// send for it and connection 1 may not.
    /// </summary>
    [Fact]
    public void Without_a_match_no_holder_is_known_and_clones_go_by_their_id()
    {
        Assert.Empty(Receive(EFrameOpAuthority.HolderOwner, 555));
        Assert.Empty(Receive(EFrameOpAuthority.Owner, 20000));
        Assert.Single(Receive(EFrameOpAuthority.Owner, 20000, senderConnection: 2));
    }

    [Theory]
    [InlineData(EFrameOpAuthority.Owner)]
    [InlineData(EFrameOpAuthority.NewInSenderBlock)]
    [InlineData(EFrameOpAuthority.HolderOwner)]
    public void A_row_that_judges_a_unit_must_hold_its_id_inside_the_minimum_payload(EFrameOpAuthority authority)
    {
        FrameOpReceiver nothing = (ref FrameOpReader r, in FrameOpSender s) => { };
        // An id takes four bytes: a minimum of 3 cannot hold it at offset 0, and at offset 5 it
        // would end at byte 9 of a guaranteed 8.
        Assert.Throws<ArgumentException>(() => FrameOpTable.Register(EFrameOp.Health, new FrameOpEntry(3, authority, nothing)));
        Assert.Throws<ArgumentException>(() => FrameOpTable.Register(EFrameOp.Health, new FrameOpEntry(8, authority, nothing, OwnerIdOffset: 5)));
        Assert.Throws<ArgumentOutOfRangeException>(() => FrameOpTable.Register(EFrameOp.Health, new FrameOpEntry(8, (EFrameOpAuthority)99, nothing)));
    }
}
