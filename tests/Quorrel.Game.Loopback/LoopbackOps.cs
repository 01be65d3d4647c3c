using System.Globalization;

namespace Quorrel.Net;

/// <summary>
/// What every kind of test device offers of the frame ops and the room: a recording receiver, an op written
/// into the batch, and the provider's ids, host flag, ping and the host's uploaded set. Each device lives in
/// its own load context, so the statics here are that device's.
/// </summary>
internal static class LoopbackOps
{
    private static readonly List<string> s_pReceived = new();

    public static bool TryCommand(string name, string[] args)
    {
        switch (name)
        {
            case "probe":
                // probe <op> <authority>: a receiver that records "op unit sender" for an op whose payload starts with a unit id.
                var op = Enum.Parse<EFrameOp>(args[0]);
                FrameOpTable.Register(op, new FrameOpEntry(4, Enum.Parse<EFrameOpAuthority>(args[1]), (ref FrameOpReader reader, in FrameOpSender sender) =>
                {
                    int unit = reader.ReadInt32();
                    lock (s_pReceived) s_pReceived.Add($"{op} {unit} {sender.RootId}");
                }));
                return true;
            case "writeOp":
                // writeOp <op> <unit id>: the unit id and a float, the shape of most character ops.
                var hub = GameNetworkManager.Instance!;
                hub.ResetOpStream();
                hub.m_pOpWriter.Write(int.Parse(args[1], CultureInfo.InvariantCulture));
                hub.m_pOpWriter.Write(50f);
                hub.WriteToSyncBuffer((byte)Enum.Parse<EFrameOp>(args[0]), hub.m_pOpStream);
                return true;
            default:
                return false;
        }
    }

    public static bool TryQuery(string name, out string result)
    {
        var provider = GameNetworkManager.Provider;
        switch (name)
        {
            case "received":
                lock (s_pReceived) result = string.Join("\n", s_pReceived);
                return true;
            case "playerId":
                result = (provider?.PlayerID() ?? -1).ToString(CultureInfo.InvariantCulture);
                return true;
            case "roomIds":
                result = provider == null ? "" : string.Join(",", provider.GetRoomPlayerIds());
                return true;
            case "isHost":
                result = provider?.IsMasterClient() == true ? "true" : "false";
                return true;
            case "ping":
                result = (provider?.GetPing() ?? 0).ToString(CultureInfo.InvariantCulture);
                return true;
            case "uploaded":
                result = string.Join(",", GameNetworkManager.Instance!.m_pUploadedPlayerHashSet.Order(StringComparer.Ordinal));
                return true;
            default:
                result = "";
                return false;
        }
    }
}
