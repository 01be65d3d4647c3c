namespace Quorrel.Net;

/// <summary>
/// One piece of provider traffic as the main thread sees it. The bytes are the inbox's pooled copy and
/// are lent for the handler call only, which is why this cannot be stored.
/// </summary>
public readonly ref struct NetInboxEntry
{
    public NetInboxEntry(int kind, int sender, string? senderKey, string? text, ReadOnlySpan<byte> bytes)
    {
        Kind = kind;
        Sender = sender;
        SenderKey = senderKey;
        Text = text;
        Bytes = bytes;
    }

    /// <summary>What the entry is; the provider that posted it gives the numbers their meaning.</summary>
    public int Kind { get; }
    /// <summary>A numeric sender, such as a LAN connection number; -1 when posted with a key.</summary>
    public int Sender { get; }
    /// <summary>A sender named by text, such as a relay player id or an upload key.</summary>
    public string? SenderKey { get; }
    /// <summary>Text traffic (a relay frame input); immutable, so it is passed on, not copied.</summary>
    public string? Text { get; }
    public ReadOnlySpan<byte> Bytes { get; }
}

/// <summary>Runs one inbox entry on the main thread.</summary>
public delegate void NetInboxHandler(NetInboxEntry entry);
