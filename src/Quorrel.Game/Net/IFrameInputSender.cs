namespace Quorrel.Net;

/// <summary>
/// The frame send of the concrete provider of the current mode. The flush hands the LAN frame as bytes
/// (the host relays it to every client with the sender's connection number) and the relay frame as Base64
/// text (the service's frame input). Both are lent for the call only: the hub writes the next frame into
/// the same buffer, so a provider that keeps a frame copies it.
/// </summary>
public interface IFrameInputSender
{
    void SendFrameInput(ReadOnlySpan<byte> frame);

    void SendFrameInput(ReadOnlySpan<char> frame);
}
