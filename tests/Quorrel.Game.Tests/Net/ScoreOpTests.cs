/*
 * Follows a score from the host's AddScore to a client's match and HUD. Most tests hand a
 * hand-made payload to a client world's HandleFrameOp; the last one lets a host world write the op
 * into its batch buffer, cuts out the payload and feeds that to a client. The worlds share static
 * game state, so the host world is disposed before the client world is built and the static setup
 * sync is put back afterwards.
 */
using Quorrel.Engine.UI;
using Color = Quorrel.Engine.Mathematics.Color;

namespace Quorrel.Game.Tests.Net;

/// <summary>Op 87: the host's scores on a client's match and HUD, and the host's score step that sends them.</summary>
[Collection("GameStatics")]
public sealed class ScoreOpTests
{
    /// <summary>
    /// Root ids of the players in the room: 0 is the host and 1000000 the one client.
    /// </summary>
    private static readonly int[] s_pRoom = [0, 1000000];

    /// <summary>The hub as the match's setup sync when it is one, otherwise only its score sender.</summary>
    private sealed class HubScore(GameNetworkManager hub) : IMatchSetupSync
    {
        public void SyncScore(int iScoreTeamA, int iScoreTeamB) => hub.SyncScoreToOthers(iScoreTeamA, iScoreTeamB);

        /// <summary>
        /// Only scores are expected through this adapter, so a character sync throws and fails the
        /// test instead of passing unnoticed.
        /// </summary>
        public void SyncCreateCharacterTothers(int iId, ECharacterType eCharacterType, ETeam eTeam, bool bRevive, bool bCreateByPersist,
            List<StackItem>? pBackPackDataList, CharacterPersist? pCharacterPersist, Vector3 vPos, Quaternion qRot, bool bIsClone,
            bool bIsSummon, bool bIsInConsole) => throw new NotSupportedException();
    }

    /// <summary>
    /// The cast goes through object so that it compiles whether or not the hub's class implements
    /// the interface; if it does not, the adapter forwards the scores.
    /// </summary>
    private static IMatchSetupSync SetupSyncOf(GameNetworkManager hub) => (object)hub as IMatchSetupSync ?? new HubScore(hub);

    /// <summary>
    /// Builds a client's world with both HUD texts starting as "-", so a test can tell a text never
    /// written from one that was set to 0.
    /// </summary>
    private static BattleWorld Client(out Text red, out Text blue)
    {
        var w = new BattleWorld(mode: ENetworkMode.Lan, step: false, ui: true);
        w.Provider.IsHost = false;
        var hud = w.Hud!;
        red = hud.m_pRedScoreText = UIFactory.CreateText(hud.Transform, "Red", new Vector2(80f, 30f), "-", 20f, Color.White);
        blue = hud.m_pBlueScoreText = UIFactory.CreateText(hud.Transform, "Blue", new Vector2(80f, 30f), "-", 20f, Color.White);
        return w;
    }

    private static void Receive(BattleWorld w, byte[] payload, bool fromHost) =>
        w.Hub!.HandleFrameOp((byte)EFrameOp.ScoreSync, payload, 0, payload.Length, new FrameOpSender(fromHost ? 0 : 1000000, fromHost, s_pRoom));

    /// <summary>
    /// Two little-endian ints, team A first: Scores(2, 5) is 02 00 00 00 05 00 00 00.
    /// </summary>
    private static byte[] Scores(int a, int b)
    {
        var payload = new byte[8];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(payload, a);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(payload.AsSpan(4), b);
        return payload;
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(7, 1)]
    public void The_hosts_scores_replace_a_clients_whatever_it_had_counted(int countedA, int countedB)
    {
        using var w = Client(out var red, out var blue);
        w.Match.m_iScoreTeamA = countedA;
        w.Match.m_iScoreTeamB = countedB;
        Receive(w, Scores(2, 5), fromHost: true);
        Assert.Equal((2, 5), (w.Match.m_iScoreTeamA, w.Match.m_iScoreTeamB));
        Assert.Equal(("2", "5"), (red.Value, blue.Value));
    }

    [Fact]
    public void Scores_from_a_client_are_dropped_with_a_line()
    {
        using var w = Client(out var red, out var blue);
        using var log = Log.Capture();
        Receive(w, Scores(2, 5), fromHost: false);
        Assert.Equal((0, 0), (w.Match.m_iScoreTeamA, w.Match.m_iScoreTeamB));
        Assert.Equal(("-", "-"), (red.Value, blue.Value));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("ScoreSync: the sender is not the host", StringComparison.Ordinal));
    }

    [Fact]
    public void A_point_the_host_scores_reaches_the_clients_match_and_hud()
    {
        var saved = GameNetworkManager.s_pSetupSync;
        byte[] payload;
        try
        {
            using (var host = new BattleWorld(mode: ENetworkMode.Lan, step: false))
            {
                host.Game.Manager.m_eMatchState = EMatchState.Start;
                // AddScore reaches the hub only through this static, so it must be set before the
                // first point and restored even when an assertion throws.
                GameNetworkManager.s_pSetupSync = SetupSyncOf(host.Hub!);
                host.Match.AddScore(ETeam.TeamA);
                host.Match.AddScore(ETeam.TeamA);
                host.Match.AddScore(ETeam.TeamB);
                var batch = host.Hub!.m_pBatchBuffer!.AsSpan(0, host.Hub.m_iBatchLength);
                // Three ops of 3 + 8 bytes; the last one carries the count.
                Assert.Equal(3 * 11, batch.Length);
                // Each op is a code byte, a two-byte length and eight bytes of scores. The third
                // therefore starts at 2 * 11 = 22 and its payload at 25.
                Assert.Equal((byte)EFrameOp.ScoreSync, batch[22]);
                payload = batch.Slice(25, 8).ToArray();
            }
        }
        finally
        {
            GameNetworkManager.s_pSetupSync = saved;
        }
        using var w = Client(out var red, out var blue);
        Receive(w, payload, fromHost: true);
        // Two calls with TeamA and one with TeamB end as A 1, B 2: the point goes to the team
        // opposite the one passed to AddScore.
        Assert.Equal((1, 2), (w.Match.m_iScoreTeamA, w.Match.m_iScoreTeamB));
        Assert.Equal(("1", "2"), (red.Value, blue.Value));
    }
}
