/*
 * Declares the contract for the host's start messages and a part of the hub: the set of players
 * whose setup has arrived, the receiving methods, and leave and disconnect steps built on partial
 * methods.
 */
namespace Quorrel.Net;
public interface IMatchStartSender { void SendHostTimeRPC(); void MatchReadyRPC(int iUnused); }
public partial class GameNetworkManager
{
    public static Component? m_pLanProvider;
    /// <summary>
    /// Ordinal comparison keeps ids that differ only in letter case apart.
    /// </summary>
    public readonly HashSet<string> m_pUploadedPlayerHashSet = new(StringComparer.Ordinal);
    public byte[] EncodeLocalSetup() => [];
    public bool ReceiveSetupUpload(string sKey, int iUploaderRootId, ReadOnlySpan<byte> packet) => false;
    public void ReceiveHostTime(int iHostTimeMs) { }
    public void ReceiveMatchReady(ReadOnlySpan<byte> packet) { }
    public void PlayerLeft(int? iRootId, string sKey) { }
    /// <summary>
    /// The room state is reset before the LAN step runs.
    /// </summary>
    public void LeaveRoomCommon() { ResetRoomState(); LeaveRoomLanStep(); }
    public void DisconnectCommon() { DisconnectLanStep(); }
    public void SetMatchData() { }
    public static void SetTickTimeOffset(int iHostTimeMs) { }
    partial void LeaveRoomLanStep();
    partial void DisconnectLanStep();
    partial void CreateOrJoinLanRoom(ref bool bStarted, ref bool bAbort);
}
public partial class LanNetManager { void IFrameInputSender.SendFrameInput(ReadOnlySpan<char> f) { } }
