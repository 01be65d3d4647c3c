namespace Quorrel.Net;

/// <summary>Decodes one op from a reader bounded to its payload and applies it.</summary>
public delegate void FrameOpReceiver(ref FrameOpReader reader, in FrameOpSender sender);

/// <summary>
/// The dispatch row of one op code: the shortest payload it accepts, who may send it and its receiver.
/// For the authorities judged by a unit (<see cref="EFrameOpAuthority.Owner"/>,
/// <see cref="EFrameOpAuthority.NewInSenderBlock"/>, <see cref="EFrameOpAuthority.HolderOwner"/>) the unit id
/// is the int32 at <see cref="OwnerIdOffset"/>.
/// </summary>
public sealed record FrameOpEntry(int MinLength, EFrameOpAuthority Authority, FrameOpReceiver Receiver, int OwnerIdOffset = 0)
{
    /// <summary>The authority reads a unit id from the payload.</summary>
    public bool JudgesUnit => Authority is EFrameOpAuthority.Owner or EFrameOpAuthority.NewInSenderBlock or EFrameOpAuthority.HolderOwner;
}
