using Quorrel.Protocol;

namespace Quorrel.Engine.Networking.Relay;

/// <summary>Why the connection ended, or a refusal no request waited for; the message is our own table's.</summary>
public readonly record struct RelayError(RelayErrorCode Code, string Message)
{
    public static RelayError Of(RelayErrorCode code) => new(code, RelayErrors.Message(code));
}

public sealed record RelayPlayerEntered(string RoomId, RelayPlayerInfo Player);

/// <summary>A player left or went offline; <see cref="OwnerId"/> is the room's owner after it went.</summary>
public sealed record RelayPlayerGone(string RoomId, string PlayerId, string OwnerId);

public sealed record RelayRoomChange(string RoomId, string Name, string Properties);

/// <summary>A message from another member; the sender is stamped by the relay.</summary>
public sealed record RelayCustomMessage(string RoomId, string SenderId, string Text);

/// <summary>One tick's inputs of every member, the receiver's own too, in the order they reached the relay.</summary>
public sealed record RelayFrame(string RoomId, IReadOnlyList<RelayFrameInput> Inputs);
