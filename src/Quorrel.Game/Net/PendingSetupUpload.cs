namespace Quorrel.Net;

/// <summary>An upload that waits for the host's own setup, with the root id its provider checked it came from.</summary>
public readonly record struct PendingSetupUpload(MatchSetupNetData Setup, int UploaderRootId);
