/*
 * Carries the text messages of a relay room, sending short ones whole and cutting long ones into
 * numbered parts. Outgoing text passes through SendCustomMessageChunked, which lets one send at a
 * time hold the lock. Incoming text reaches HandleMessage, which acts on the word before the first
 * '|'. A part goes to ReceiveChunk instead, which collects parts per sender and message id and
 * hands the joined text back to HandleMessage. PingLoop notes when each PING left, and the PONG
 * branch takes that note to compute the round trip.
 */
using System.Globalization;
using System.Text;

namespace Quorrel.Net;

// The text messages of a relay room: chunking, reassembly, the message table and the ping.
public partial class TapNetManager
{
    /// <summary>
    /// Measured against UTF-8 bytes when choosing between whole and chunked, but against string
    /// characters when cutting. Receivers refuse a longer part, so all devices in a room need the
    /// same value.
    /// </summary>
    public const int ChunkCharacters = 1900;
    public const float ChunkIntervalSeconds = 0.1f;
    /// <summary>
    /// Receivers refuse a larger count, so the longest message that can be rejoined is 256 × 1900 =
    /// 486,400 characters.
    /// </summary>
    public const int MaxChunkCount = 256;
    public const int MaxOpenAssembliesPerSender = 8;
    public const int AssemblyTimeoutMs = 30000;
    public const int PingTimeoutMs = 10000;
    public const int MinPing = 20;
    public const int MaxPing = 300;
    public const int TargetRoom = 0;
    public const int TargetList = 1;
    private const string ChunkPrefix = "CHUNK|";

    public readonly Dictionary<int, int> m_pPingSendTimes = new();
    public int m_iPingSequence;
    public int m_iPing;
    public readonly List<string> m_pReceiverList = new(8);
    public readonly Dictionary<string, ChunkAssembly> m_pChunkAssemblies = new(StringComparer.Ordinal);
    public ushort m_iChunkMessageId;
    /// <summary>One chunked send at a time, so that parts of two messages from one device never interleave.</summary>
    private bool m_bSendLockTaken;
    /// <summary>
    /// Built on the first wait and kept, so later waits allocate no new delegate.
    /// </summary>
    private Func<bool>? m_pSendLockFree;
    private readonly List<int> m_pExpired = new();
    /// <summary>
    /// Scratch list shared by DropChunksOf and DropExpiredAssemblies, which collect keys here first
    /// so that the dictionary is not changed while it is enumerated.
    /// </summary>
    private readonly List<string> m_pExpiredKeys = new();

    /// <summary>
    /// The cast wraps to negative after about 24.8 days. Ages are therefore taken by subtraction,
    /// which stays right across the wrap, and never by comparing two times directly.
    /// </summary>
    private static int NowMs => unchecked((int)StaticInfo.m_pStopwatch.ElapsedMilliseconds);

    /// <summary>
    /// One message to the room (kind 0) or the listed players (kind 1), in parts of 1900 characters, 100 ms
    /// apart, when its UTF-8 form is longer than that. Fails when a send failed; the lock is released either way.
    /// </summary>
    public async Task SendCustomMessageChunked(string text, int iTargetKind, IReadOnlyList<string>? receivers)
    {
        var to = iTargetKind == TargetList ? receivers : null;
        if (m_bSendLockTaken) await Frame.Until(m_pSendLockFree ??= () => !m_bSendLockTaken);
        m_bSendLockTaken = true;
        try
        {
            // Thrown inside the try, so that a missing connection still releases the lock.
            var service = m_pService ?? throw new InvalidOperationException("No relay connection.");
            if (Encoding.UTF8.GetByteCount(text) <= ChunkCharacters)
            {
                // Not awaited: the lock is free again as soon as the call returns, and a send that
                // fails later is logged instead of failing this method's task.
                LogIfFailed(service.SendCustomMessageAsync(text, to), "Message not sent");
                return;
            }
            // Wraps from 65535 to 0, so the id has at most five digits, the length ReceiveChunk
            // accepts.
            m_iChunkMessageId = unchecked((ushort)(m_iChunkMessageId + 1));
            string id = m_iChunkMessageId.ToString(CultureInfo.InvariantCulture);
            // Rounds up: 1901 characters give 2 parts, 3800 still 2, 3801 give 3. Text of 1000
            // three-byte characters is over the byte limit yet yields a single part.
            int count = (text.Length + ChunkCharacters - 1) / ChunkCharacters;
            for (int i = 0; i < count; i++)
            {
                int start = i * ChunkCharacters;
                string part = text.Substring(start, Math.Min(ChunkCharacters, text.Length - start));
                await service.SendCustomMessageAsync(string.Format(CultureInfo.InvariantCulture, "CHUNK|{0}|{1}|{2}|{3}", id, i, count, part), to);
                // No pause after the last part, so a waiting send is not held up for nothing.
                if (i < count - 1) await Frame.Delay(ChunkIntervalSeconds, false);
            }
        }
        finally
        {
            m_bSendLockTaken = false;
        }
    }

    /// <summary>
    /// A send not awaited, run as the provider's routine so that its waits end with the provider; the
    /// scheduler logs a failed one.
    /// </summary>
    private void Send(string text, int iTargetKind, IReadOnlyList<string>? receivers)
    {
        if (!IsDestroyed) _ = StartRoutine(() => SendCustomMessageChunked(text, iTargetKind, receivers));
    }

    private void OnCustomMessageReceived(Engine.Networking.Relay.RelayCustomMessage message)
    {
        var room = m_pCurrentRoomInfo;
        if (room == null || message.RoomId != room.m_sRoomId || string.IsNullOrEmpty(message.SenderId)) return;
        // The time is taken before any handling, so that HostTime can add what the handling itself
        // used up.
        HandleMessage(message.SenderId, message.Text, NowMs);
    }

    /// <summary>One received text from a relay player, whole or a chunk; what it cannot read is logged and dropped.</summary>
    public void HandleMessage(string sSenderId, string? sText, int iHandlingStartMs)
    {
        if (string.IsNullOrEmpty(sText)) return;
        // Tested before the split below, because a part's payload may itself contain '|'.
        if (sText.StartsWith(ChunkPrefix, StringComparison.Ordinal))
        {
            ReceiveChunk(sSenderId, sText, iHandlingStartMs);
            return;
        }
        var fields = sText.Split('|');
        switch (fields[0])
        {
            case "PING":
                if (!TryField(fields, 1, sSenderId, out int ping)) return;
                Send("PONG|" + ping.ToString(CultureInfo.InvariantCulture), TargetList, [sSenderId]);
                break;
            case "PONG":
                if (!TryField(fields, 1, sSenderId, out int pong)) return;
                // Remove lets one PONG per sequence count; later answers find no entry. The result
                // is clamped, so 5 ms reads as 20 and 450 ms as 300.
                if (m_pPingSendTimes.Remove(pong, out int sent)) m_iPing = Math.Clamp(NowMs - sent, MinPing, MaxPing);
                break;
            case "HostTime":
                if (!FromOwner(fields[0], sSenderId) || !TryField(fields, 1, sSenderId, out int hostMs)) return;
                // Moves the host's clock on by the time spent here: 5000 from the host, handled
                // from 100 to 103, gives 5003.
                GameNetworkManager.Instance?.ReceiveHostTime(unchecked(hostMs + (NowMs - iHandlingStartMs)));
                break;
            case "UPLOAD_SETUP":
                ReceiveUpload(sSenderId, fields);
                break;
            case "SYNC_SETUP":
                if (!FromOwner(fields[0], sSenderId) || !TryPacket(fields, 1, sSenderId, out var sync)) return;
                ReceiveSyncSetup(sync);
                break;
            case "REQUEST_UPLOAD":
                if (!FromOwner(fields[0], sSenderId)) return;
                // In any other match state the request is dropped without a log line or an answer.
                if (GameManager.Instance?.m_eMatchState == EMatchState.LoadSceneComplete) UploadMatchSetup();
                break;
            case "READY":
                if (!FromOwner(fields[0], sSenderId) || !TryPacket(fields, 1, sSenderId, out var ready)) return;
                GameNetworkManager.Instance?.ReceiveMatchReady(ready);
                break;
            default:
                Log.Warning("Net", $"Message from {sSenderId} ignored: unknown type '{Clip(fields[0])}'.");
                break;
        }
    }

    private void ReceiveChunk(string sender, string text, int handlingStartMs)
    {
        // At most five fields, so every '|' after the fourth stays in the payload.
        var fields = text.Split('|', 5);
        // NumberStyles.None refuses signs, so index cannot be negative, and index < count keeps
        // the array access below in range. The count limit also bounds the array allocated for a
        // new message.
        if (fields.Length < 5
            || !int.TryParse(fields[2], NumberStyles.None, CultureInfo.InvariantCulture, out int index)
            || !int.TryParse(fields[3], NumberStyles.None, CultureInfo.InvariantCulture, out int count)
            || count < 1 || count > MaxChunkCount || index >= count || fields[4].Length > ChunkCharacters
            || fields[1].Length == 0 || fields[1].Length > 5)
        {
            Log.Warning("Net", $"Chunk from {sender} ignored: bad header '{Clip(text)}'.");
            return;
        }
        int now = NowMs;
        // Runs before the limit check, so that stale assemblies do not use up the sender's
        // allowance.
        DropExpiredAssemblies(now);
        string key = sender + "_" + fields[1];
        if (!m_pChunkAssemblies.TryGetValue(key, out var assembly))
        {
            if (OpenAssembliesOf(sender) >= MaxOpenAssembliesPerSender)
            {
                Log.Warning("Net", $"Chunk from {sender} ignored: {MaxOpenAssembliesPerSender} of its messages are unfinished already.");
                return;
            }
            assembly = new ChunkAssembly(count, now);
            m_pChunkAssemblies.Add(key, assembly);
        }
        else if (assembly.m_iExpectedCount != count)
        {
            // The array was sized by the first part's count: with 2 slots, part 4 of 5 would pass
            // the header check and still fall outside it.
            Log.Warning("Net", $"Chunk from {sender} ignored: count {count} where its message has {assembly.m_iExpectedCount}.");
            return;
        }
        // A repeated part must not be counted, or the total could be reached with a slot still
        // empty. It does not extend the timeout either.
        if (assembly.m_pParts[index] != null) return;
        assembly.m_pParts[index] = fields[4];
        assembly.m_iReceivedCount++;
        assembly.m_iLastPartMs = now;
        if (assembly.m_iReceivedCount < assembly.m_iExpectedCount) return;
        // Removed before handling, so the entry is gone even if the handler throws.
        m_pChunkAssemblies.Remove(key);
        HandleMessage(sender, string.Concat(assembly.m_pParts), handlingStartMs);
    }

    private int OpenAssembliesOf(string sender)
    {
        int open = 0;
        foreach (var key in m_pChunkAssemblies.Keys)
            if (IsKeyOf(key, sender)) open++;
        return open;
    }

    private static bool IsKeyOf(string key, string sender) =>
        key.Length > sender.Length && key[sender.Length] == '_' && key.StartsWith(sender, StringComparison.Ordinal);

    /// <summary>A player who left loses its unfinished chunked messages.</summary>
    public void DropChunksOf(string sender)
    {
        m_pExpiredKeys.Clear();
        foreach (var key in m_pChunkAssemblies.Keys)
            if (IsKeyOf(key, sender)) m_pExpiredKeys.Add(key);
        foreach (var key in m_pExpiredKeys) m_pChunkAssemblies.Remove(key);
        m_pExpiredKeys.Clear();
    }

    private void DropExpiredAssemblies(int now)
    {
        m_pExpiredKeys.Clear();
        foreach (var (key, assembly) in m_pChunkAssemblies)
            if (unchecked(now - assembly.m_iLastPartMs) >= AssemblyTimeoutMs) m_pExpiredKeys.Add(key);
        foreach (var key in m_pExpiredKeys)
        {
            m_pChunkAssemblies.Remove(key);
            Log.Warning("Net", $"Unfinished message {key} dropped: no part for {AssemblyTimeoutMs / 1000} s.");
        }
        m_pExpiredKeys.Clear();
    }

    /// <summary>
    /// The owner is read from the room record at each call, so after a change of host the new
    /// owner's messages pass and the old one's are refused.
    /// </summary>
    private bool FromOwner(string type, string sender)
    {
        if (m_pCurrentRoomInfo is { } room && string.Equals(room.m_sOwnerId, sender, StringComparison.Ordinal)) return true;
        Log.Warning("Net", $"{type} from {sender} ignored: only the room's owner sends it.");
        return false;
    }

    private static bool TryField(string[] fields, int index, string sender, out int value)
    {
        value = 0;
        if (fields.Length > index && int.TryParse(fields[index], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value)) return true;
        Log.Warning("Net", $"{Clip(fields[0])} from {sender} ignored: field {index} missing or not a number.");
        return false;
    }

    /// <summary>
    /// On failure the packet is an empty array, never null. An empty field counts as missing,
    /// although it would decode without an error.
    /// </summary>
    private static bool TryPacket(string[] fields, int index, string sender, out byte[] packet)
    {
        packet = [];
        if (fields.Length > index && fields[index].Length > 0)
        {
            try
            {
                packet = Convert.FromBase64String(fields[index]);
                return true;
            }
            catch (FormatException)
            {
            }
        }
        Log.Warning("Net", $"{Clip(fields[0])} from {sender} ignored: field {index} missing or not Base64.");
        return false;
    }

    // Peer text goes into the log cut short.
    private static string Clip(string text) => text.Length <= 40 ? text : text[..40] + "…";

    /// <summary>Every second while in a room: a PING to everybody; the first PONG back measures the ping.</summary>
    private async Task PingLoop()
    {
        while (true)
        {
            if (m_pCurrentRoomInfo != null && m_pService != null)
            {
                int now = NowMs;
                PrunePings(now);
                int sequence = m_iPingSequence++;
                // Noted before sending, so that a quick PONG finds its entry. Time spent waiting
                // for the send lock thus counts towards the ping.
                m_pPingSendTimes[sequence] = now;
                // A failed send is caught here, otherwise one exception would end the loop and all
                // later pings.
                try
                {
                    await SendCustomMessageChunked("PING|" + sequence.ToString(CultureInfo.InvariantCulture), TargetRoom, null);
                }
                catch (Exception e)
                {
                    Log.Warning("Net", $"Ping not sent: {e.Message}");
                }
            }
            // Outside the condition, so that the loop also pauses while there is no room.
            await Frame.Delay(1f, false);
        }
    }

    // A PING nobody answered (alone in the room) would otherwise stay for the provider's life.
    private void PrunePings(int now)
    {
        m_pExpired.Clear();
        foreach (var (sequence, sent) in m_pPingSendTimes)
            if (unchecked(now - sent) > PingTimeoutMs) m_pExpired.Add(sequence);
        foreach (var sequence in m_pExpired) m_pPingSendTimes.Remove(sequence);
        m_pExpired.Clear();
    }
}
