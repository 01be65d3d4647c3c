using System.Globalization;
using Quorrel.Protocol;

namespace Quorrel.Net;

// Root ids handed out by the host, and the host's frame sync restart.
public partial class TapNetManager
{
    /// <summary>The service ends a frame sync after half an hour; the host starts a fresh one before that.</summary>
    public const float FrameSyncRestartSeconds = 1740f;

    /// <summary>
    /// Host: every player without an id gets the next block after the highest one given. A check before the
    /// service reports the write gives the same values again, which is harmless.
    /// </summary>
    public void AssignPlayerIds()
    {
        var room = m_pCurrentRoomInfo;
        if (room == null) return;
        int k = -1;
        foreach (var player in room.m_pPlayerIds)
            if (TryReadRootId(player, out int id)) k = Math.Max(k, id / NetIds.Block);
        foreach (var player in room.m_pPlayerIds)
        {
            if (!string.IsNullOrEmpty(GetRoomProperty(NetIds.RelayIdKeyPrefix + player))) continue;
            k++;
            string value = (k * NetIds.Block).ToString(CultureInfo.InvariantCulture);
            LogIfFailed(SetRoomProperty(NetIds.RelayIdKeyPrefix + player, value), "Player id not published");
        }
    }

    public void ReadOwnPlayerId()
    {
        if (m_sTapUnionId.Length == 0 || !TryReadRootId(m_sTapUnionId, out int id)) return;
        m_iPlayerId = id;
        m_bPlayerIdKnown = true;
        GameNetworkManager.Instance?.SetMatchData();
    }

    private async Task RestartFrameSync()
    {
        var service = m_pService;
        if (m_bRestartingFrameSync || service == null) return;
        m_bRestartingFrameSync = true;
        try
        {
            try
            {
                await service.StopFrameSyncAsync();
            }
            catch (Engine.Networking.Relay.RelayException e) when (e.Code == RelayErrorCode.FrameSyncNotRunning)
            {
                // A host past the limit before its first frame sync has none to stop.
            }
            await service.StartFrameSyncAsync();
        }
        catch (Exception e)
        {
            Log.Warning("Net", $"Frame sync restart failed: {e.Message}");
        }
        finally
        {
            // Also after a failure, so that a refusing service is not asked every frame.
            m_fFrameSyncStartTime = World.Time.RealtimeSinceStartup;
            m_bRestartingFrameSync = false;
        }
    }

    private void OnFrameSyncStarted(string roomId) => m_fFrameSyncStartTime = World.Time.RealtimeSinceStartup;

    private static void LogIfFailed(Task task, string what)
    {
        if (task.IsCompletedSuccessfully) return;
        task.ContinueWith(t => Log.Error("Net", $"{what}: {t.Exception?.GetBaseException().Message}"),
            CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }
}
