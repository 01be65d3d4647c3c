namespace Quorrel.Loopback;

public enum LoopbackMessageKind
{
    /// <summary>A LAN frame: <see cref="LoopbackMessage.SenderConnection"/> and <see cref="LoopbackMessage.Bytes"/>.</summary>
    Frame,
    /// <summary>The relay's frame inputs since the last step: <see cref="LoopbackMessage.Inputs"/>.</summary>
    FrameInputs,
    /// <summary>The relay's notice that the room properties changed; the member's view is already updated.</summary>
    PropertiesChanged,
    /// <summary>A setup packet that reached the host: <see cref="LoopbackMessage.SenderConnection"/>, <see cref="LoopbackMessage.SenderKey"/> and <see cref="LoopbackMessage.Bytes"/>.</summary>
    SetupUpload,
    /// <summary>The host asks this member to upload its setup again.</summary>
    UploadRequest,
    /// <summary>The host's clock time: <see cref="LoopbackMessage.Bytes"/> holds it as a little-endian i32 of ms.</summary>
    HostTime,
    /// <summary>The host's merged setup packet, to every member, the host too.</summary>
    MatchReady,
    /// <summary>A member left: its <see cref="LoopbackMessage.SenderRootId"/> and <see cref="LoopbackMessage.SenderKey"/>.</summary>
    PlayerLeft,
}
