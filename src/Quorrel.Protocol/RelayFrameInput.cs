namespace Quorrel.Protocol;

/// <summary>One player's input in a frame.</summary>
public sealed record RelayFrameInput(string PlayerId, string Text);
