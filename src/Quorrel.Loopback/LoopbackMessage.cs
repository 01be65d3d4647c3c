namespace Quorrel.Loopback;

/// <summary>One relay frame input: the sending player's service id and its text.</summary>
public sealed record LoopbackInput(string PlayerId, string Text);

/// <summary>Something a member receives at the start of its next step.</summary>
public sealed record LoopbackMessage(LoopbackMessageKind Kind)
{
    public int SenderConnection { get; init; } = -1;
    /// <summary>The sender's upload key: its root id in decimal (LAN) or its service id (relay).</summary>
    public string SenderKey { get; init; } = "";
    public int SenderRootId { get; init; } = -1;
    public byte[] Bytes { get; init; } = [];
    public IReadOnlyList<LoopbackInput> Inputs { get; init; } = [];
}
