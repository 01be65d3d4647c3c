namespace Quorrel.Net;

// The host merges every player's upload into its own setup; a player who leaves gives its slot back.
public partial class GameNetworkManager
{
    /// <summary>
    /// Host: merges one player's upload, whose provider checked that it came from the player with root id
    /// <paramref name="iUploaderRootId"/>. Only that player's own record and its partners of the band below
    /// the root are taken; anything else the upload claims is dropped and logged, and values past the game's
    /// limits (health, level, experience, stack counts) are clamped with a line. Before the host's own
    /// setup exists the upload waits in the pending list.
    /// </summary>
    public void MergeMatchSetup(MatchSetupNetData upload, int iUploaderRootId)
    {
        ArgumentNullException.ThrowIfNull(upload);
        var own = m_pMatchSetupNetData?.m_pSpawnNetDataList;
        if (Match.Instance == null || own is not { Count: > 0 })
        {
            m_pPendingRemoteSetupDataList.Add(new PendingSetupUpload(upload, iUploaderRootId));
            return;
        }
        var records = upload.m_pSpawnNetDataList;
        if (records is not { Count: > 0 }) return;
        KeepUploadersOwn(records, iUploaderRootId);
        HoldToLimits(records, iUploaderRootId);
        foreach (var record in records)
        {
            if (HoldsPlayer(own, record.m_iId)) continue;
            var slot = PickSlotForRemote(own);
            if (slot != null) GiveSlotToRemote(slot, record);
        }
    }

    /// <summary>Merges the uploads that came before the host's setup; the match calls it once that setup exists.</summary>
    public void MergePendingSetups()
    {
        if (m_pPendingRemoteSetupDataList.Count == 0) return;
        // A merge that still finds no setup puts its upload back in the list.
        var pending = m_pPendingRemoteSetupDataList.ToArray();
        m_pPendingRemoteSetupDataList.Clear();
        foreach (var upload in pending) MergeMatchSetup(upload.Setup, upload.UploaderRootId);
    }

    // Peer input: an upload may name others' root ids or bots; only the uploader's record and its band stay.
    private static void KeepUploadersOwn(List<SpawnNetData> records, int iRootId)
    {
        bool rootOk = GameUtil.IsOtherPlayerRootId(iRootId);
        int droppedRecords = 0, droppedPartners = 0;
        for (int i = records.Count - 1; i >= 0; i--)
        {
            var record = records[i];
            if (!rootOk || record.m_iId != iRootId)
            {
                records.RemoveAt(i);
                droppedRecords++;
                continue;
            }
            if (record.m_pPartnerList != null)
                droppedPartners += record.m_pPartnerList.RemoveAll(p => !InBandBelow(p.m_iId, iRootId));
        }
        if (droppedRecords > 0 || droppedPartners > 0)
            Log.Warning("Net", $"Setup upload of {iRootId}: {droppedRecords} records and {droppedPartners} partners that are not its own dropped.");
    }

    // Peer input: health, levels and stacks as sent may lie past what the game allows; what is merged does not.
    private static void HoldToLimits(List<SpawnNetData> records, int iRootId)
    {
        var tally = new PeerValueTally();
        foreach (var record in records) PeerLimits.Hold(record, tally);
        tally.Write($"Setup upload of {iRootId}");
    }

    /// <summary>The partners' band of a player: (root − 20000, root).</summary>
    private static bool InBandBelow(int iId, int iRootId) => (long)iRootId - GameUtil.Band < iId && iId < iRootId;

    private static bool HoldsPlayer(List<SpawnNetData> list, int iId)
    {
        foreach (var record in list)
            if (!record.m_bIsBackup && record.m_iId == iId) return true;
        return false;
    }

    private static bool IsPlayerRecord(SpawnNetData record) =>
        GameUtil.IsLocalId(record.m_iId) || GameUtil.IsOtherPlayerRootId(record.m_iId);

    /// <summary>
    /// The bot slot a new remote player takes: of the team key with the fewest players (ties in the order
    /// the keys first appear), the first player-only bot slot, else its first bot slot; null when none is left.
    /// </summary>
    public SpawnNetData? PickSlotForRemote(List<SpawnNetData> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var teams = new List<(ETeam Team, int Players)>();
        foreach (var record in list)
        {
            if (record.m_bIsBackup) continue;
            int k = teams.FindIndex(t => t.Team == record.m_eTeam);
            if (k < 0)
            {
                teams.Add((record.m_eTeam, 0));
                k = teams.Count - 1;
            }
            if (IsPlayerRecord(record)) teams[k] = (record.m_eTeam, teams[k].Players + 1);
        }
        foreach (var (team, _) in teams.OrderBy(t => t.Players))
        {
            SpawnNetData? any = null;
            foreach (var record in list)
            {
                if (record.m_bIsBackup || record.m_eTeam != team || IsPlayerRecord(record)) continue;
                if (record.m_bPlayerOnly) return record;
                any ??= record;
            }
            if (any != null) return any;
        }
        return null;
    }

    /// <summary>
    /// Appends a backup of the slot's bot to the host's list and puts the remote player's character in the
    /// slot, which keeps its team, place, yaw and flags; the player's partners join the slot's team.
    /// </summary>
    public void GiveSlotToRemote(SpawnNetData slot, SpawnNetData remote)
    {
        ArgumentNullException.ThrowIfNull(slot);
        ArgumentNullException.ThrowIfNull(remote);
        var backup = new SpawnNetData { m_bIsBackup = true };
        CopyBotSlot(slot, backup);
        m_pMatchSetupNetData.m_pSpawnNetDataList.Add(backup);

        slot.m_iId = remote.m_iId;
        slot.m_eCharacterType = remote.m_eCharacterType;
        slot.m_bRevive = remote.m_bRevive;
        slot.m_bCreateByPersist = remote.m_bCreateByPersist;
        slot.m_pBackPackDataList = remote.m_pBackPackDataList;
        slot.m_pPartnerList = remote.m_pPartnerList;
        slot.m_pFollowerList = remote.m_pFollowerList;
        slot.m_pCharacterPersist = remote.m_pCharacterPersist;
        slot.m_bIsClone = remote.m_bIsClone;
        slot.m_bIsSummon = remote.m_bIsSummon;
        slot.m_bIsInConsole = remote.m_bIsInConsole;
        slot.m_sPlayerName = remote.m_sPlayerName;
        if (slot.m_pPartnerList != null)
            foreach (var partner in slot.m_pPartnerList) partner.m_eTeam = slot.m_eTeam;
    }

    /// <summary>
    /// Every device, when a player leaves the room: generators are shared out again and the player's upload
    /// is forgotten. In a started match the leaver's character goes and the survivors take over what it
    /// simulated; otherwise its slot goes back to a bot. The local id (a relay may report an absent id as
    /// 0) only re-derives who simulates what.
    /// </summary>
    public void CleanupDisconnectedPlayer(int iPlayerId, string sUploadKey)
    {
        RefreshGeneratorOwnership();
        if (sUploadKey != null) m_pUploadedPlayerHashSet.Remove(sUploadKey);
        var match = Match.Instance;
        bool local = GameUtil.IsLocalId(iPlayerId);
        if (match != null && GameManager.Instance?.m_eMatchState == EMatchState.Start)
        {
            if (!local && match.FindRole(iPlayerId) is { } leaver && Component.IsAlive(leaver)) leaver.Collect();
            DeriveRemoteFlags(match);
            return;
        }
        if (!local) GiveSlotBackToBot(iPlayerId);
    }

    // The first backup refills the slot whole: its bot's id, team and place, its empty name, no followers.
    private void GiveSlotBackToBot(int iPlayerId)
    {
        var list = m_pMatchSetupNetData?.m_pSpawnNetDataList;
        if (list == null) return;
        int at = list.FindIndex(r => r.m_iId == iPlayerId);
        if (at < 0) return;
        var slot = list[at];
        int b = list.FindIndex(r => r.m_bIsBackup);
        if (b < 0)
        {
            list.RemoveAt(at);
            return;
        }
        var backup = list[b];
        CopyBotSlot(backup, slot);
        slot.m_pPartnerList = null;
        slot.m_pFollowerList = null;
        list.RemoveAt(b);
    }

    // What a bot slot is made of, moved between a slot and its backup (the flags of the record stay).
    private static void CopyBotSlot(SpawnNetData from, SpawnNetData to)
    {
        to.m_iId = from.m_iId;
        to.m_eCharacterType = from.m_eCharacterType;
        to.m_eTeam = from.m_eTeam;
        to.m_vPosition = from.m_vPosition;
        to.m_fRotY = from.m_fRotY;
        to.m_bRevive = from.m_bRevive;
        to.m_bCreateByPersist = from.m_bCreateByPersist;
        to.m_pBackPackDataList = from.m_pBackPackDataList;
        to.m_pCharacterPersist = from.m_pCharacterPersist;
        to.m_bIsClone = from.m_bIsClone;
        to.m_bIsSummon = from.m_bIsSummon;
        to.m_bIsInConsole = from.m_bIsInConsole;
        to.m_sPlayerName = from.m_sPlayerName;
    }
}
