using Quorrel.Engine.Networking.Relay;

namespace Quorrel.Net;

// Frame inputs: the flush's relay frame out as Base64, the service's frames in to the hub.
public partial class TapNetManager
{
    public readonly byte[] m_pDecodeBuffer = new byte[GameNetworkManager.RelayBatchBufferSize];
    private RelayCallbackPump? m_pPump;
    private NetInbox? m_pInbox;

    /// <summary>The hub's relay frame (lengths and LZ4 block) as the service's frame input.</summary>
    public void SendFrameInput(ReadOnlySpan<byte> frame)
    {
        var service = m_pService;
        if (service == null || m_pCurrentRoomInfo == null) return;
        if (!service.SendFrameInput(Convert.ToBase64String(frame)))
            Log.Warning("Net", $"Frame input of {frame.Length} bytes not sent: no connection or too large.");
    }

    private void OnFrameReceived(RelayFrame frame)
    {
        var hub = GameNetworkManager.Instance;
        var room = m_pCurrentRoomInfo;
        if (hub == null || room == null || frame?.Inputs == null || frame.RoomId != room.m_sRoomId) return;
        var inputs = frame.Inputs;
        // By index: a list's enumerator through its interface would cost an allocation per frame.
        for (int i = 0; i < inputs.Count; i++)
        {
            var input = inputs[i];
            if (input == null || string.IsNullOrEmpty(input.Text) || input.PlayerId == m_sTapUnionId) continue;
            hub.ReceiveRelayFrame(this, m_pDecodeBuffer, input.Text, input.PlayerId ?? "", m_sTapUnionId,
                string.Equals(input.PlayerId, room.m_sOwnerId, StringComparison.Ordinal));
        }
    }

    /// <summary>The service's callbacks run from the net inbox's poll, at the frame's input phase.</summary>
    public void UsePump(RelayCallbackPump pump) => m_pPump = pump;

    private void AttachInbox()
    {
        if (m_pPump == null) return;
        m_pInbox = NetInbox.Of(World);
        m_pPump.AttachTo(m_pInbox);
    }

    private void DetachInbox()
    {
        if (m_pPump != null && m_pInbox != null) m_pPump.DetachFrom(m_pInbox);
        m_pInbox = null;
    }
}
