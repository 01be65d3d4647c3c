namespace Quorrel.Net;

/// <summary>
/// The frame send of the concrete provider of the current mode. The flush hands the LAN frame as bytes
/// (the host relays it to every client with the sender's connection number) and the relay frame as Base64
/// text (the service's frame input).
/// </summary>
public interface IFrameInputSender
{
    void SendFrameInput(byte[] frame);

    void SendFrameInput(string frame);
}
