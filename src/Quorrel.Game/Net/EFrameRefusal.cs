namespace Quorrel.Net;

/// <summary>Why an op of a received frame did not run; with the op code, the key its refusals are counted under.</summary>
internal enum EFrameRefusal : byte
{
    UnknownCode,
    NoReceiver,
    OutsideBuffer,
    TooShort,
    NotAllowed,
    Malformed,
    ReceiverFailed,
    /// <summary>Well formed, but the receiver found nothing it may act on (no such replica, another item).</summary>
    Rejected,
}
