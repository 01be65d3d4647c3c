namespace Quorrel.Net;

// The setup exchange as every transport delivers it, run from the net inbox: uploads, the host time,
// the ready setup and players who left.
public partial class GameNetworkManager
{
    /// <summary>The local setup as the packet every provider uploads and the host sends as the ready setup.</summary>
    /// <exception cref="FormatException">The setup does not fit the wire format; nothing can be sent.</exception>
    public byte[] EncodeLocalSetup() => MatchSetupCodec.Encode(m_pMatchSetupNetData);

    /// <summary>
    /// Host: one player's upload under the root id its provider checked for the sender; true when it was
    /// merged and the key counted as uploaded. On the LAN every readable upload counts. On the relay a key
    /// already counted is not merged again, and an upload without spawns does not count. False when this
    /// device does not host or the packet is bad.
    /// </summary>
    public bool ReceiveSetupUpload(string sKey, int iUploaderRootId, ReadOnlySpan<byte> packet)
    {
        if (!PlayerIsMasterClient())
        {
            Log.Warning("Net", $"Setup upload from {sKey} ignored: this device does not host.");
            return false;
        }
        bool relay = m_eNetworkMode == ENetworkMode.TapTap;
        if (relay && m_pUploadedPlayerHashSet.Contains(sKey)) return false;
        MatchSetupNetData upload;
        try
        {
            upload = PeerLimits.DecodeSetup(packet, $"Setup upload from {sKey} ({iUploaderRootId})");
        }
        catch (FormatException e)
        {
            Log.Warning("Net", $"Setup upload from {sKey} ({iUploaderRootId}) dropped: {e.Message}");
            return false;
        }
        if (relay && MatchSetupNetData.IsEmpty(upload))
        {
            Log.Warning("Net", $"Setup upload from {sKey} has no spawns; not counted.");
            return false;
        }
        m_pUploadedPlayerHashSet.Add(sKey);
        MergeMatchSetup(upload, iUploaderRootId);
        return true;
    }

    /// <summary>The host's clock time reached this device; only the first in a networked game counts.</summary>
    public void ReceiveHostTime(int iHostTimeMs) => SetTickTimeOffset(iHostTimeMs);

    /// <summary>
    /// The host's merged setup: kept as this device's and spawned by the match. A packet that cannot be
    /// read leaves no way to play on, so the player is offered the lobby. A second one is ignored: the
    /// first already spawned and started the round. One that comes before the match has computed its own
    /// share (a late joiner hears it on connecting, before it has its id) waits for that, since the
    /// computation would otherwise write into it, and is spawned right after.
    /// </summary>
    public void ReceiveMatchReady(ReadOnlySpan<byte> packet)
    {
        var state = GameManager.Instance?.m_eMatchState ?? EMatchState.None;
        if (state >= EMatchState.Ready)
        {
            Log.Warning("Net", $"Ready setup ignored in {state}: the match has spawned one already.");
            return;
        }
        MatchSetupNetData setup;
        try
        {
            setup = PeerLimits.DecodeSetup(packet, "Ready setup");
        }
        catch (FormatException e)
        {
            Log.Error("Net", $"Ready setup of {packet.Length} bytes cannot be read: {e.Message}");
            ShowDialog(Language.DisconnectedFromServer, s_pBackToLobbyAction);
            return;
        }
        var match = Match.Instance;
        if (match == null || state == EMatchState.None)
        {
            m_pKeptReadySetup = setup;
            Log.Warning("Net", "Ready setup kept: no match to spawn it yet.");
            return;
        }
        m_pMatchSetupNetData = setup;
        match.SpawnFromSetupData(setup);
    }

    /// <summary>The match has computed its share: a ready setup that came before is spawned now.</summary>
    public void SpawnKeptReadySetup(Match match)
    {
        if (m_pKeptReadySetup is not { } setup) return;
        m_pKeptReadySetup = null;
        Log.Info("Net", "Spawning the ready setup that came before the match was computed.");
        m_pMatchSetupNetData = setup;
        match.SpawnFromSetupData(setup);
    }

    /// <summary>A player left the room: its root id when the provider knows it, and its upload key.</summary>
    public void PlayerLeft(int? iRootId, string sKey)
    {
        if (iRootId is int id)
        {
            CleanupDisconnectedPlayer(id, sKey);
            return;
        }
        // Nothing of the leaver can be found without its id: only what the key and the room size decide.
        Log.Info("Net", $"Player {sKey} left before it had a root id.");
        m_pUploadedPlayerHashSet.Remove(sKey);
        RefreshGeneratorOwnership();
    }
}
