namespace Quorrel.Net;

/// <summary>Who may send an op: its receiver runs only for a sender that passes.</summary>
public enum EFrameOpAuthority
{
    /// <summary>The device that simulates the unit whose id the payload carries.</summary>
    Owner,
    /// <summary>The current host.</summary>
    Host,
    /// <summary>Any room member with a known root id.</summary>
    Member,
}
