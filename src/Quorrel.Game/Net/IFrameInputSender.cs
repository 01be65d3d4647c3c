namespace Quorrel.Net;

/// <summary>
/// The frame send of the concrete provider of the current mode: the compressed frame with its header
/// (32-bit lengths on the LAN, 16-bit on the relay). A relay provider turns it into the service's Base64
/// text itself. The bytes are lent for the call only: the hub writes the next frame into the same
/// buffer, so a provider that keeps a frame copies it.
/// </summary>
public interface IFrameInputSender
{
    void SendFrameInput(ReadOnlySpan<byte> frame);
}
