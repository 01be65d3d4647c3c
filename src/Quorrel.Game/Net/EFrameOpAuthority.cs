namespace Quorrel.Net;

/// <summary>Who may send an op: its receiver runs only for a sender that passes.</summary>
public enum EFrameOpAuthority
{
    /// <summary>The device that simulates the unit whose id the payload carries; a live clone's is its mother's owner.</summary>
    Owner,
    /// <summary>The current host.</summary>
    Host,
    /// <summary>Any room member with a known root id.</summary>
    Member,
    /// <summary>The unit the op creates has an id of the sender's block, [root, root + 1,000,000).</summary>
    NewInSenderBlock,
    /// <summary>The owner of the character the match reports holding, placing or casting the unit with the payload's id; unknown is refused.</summary>
    HolderOwner,
}
