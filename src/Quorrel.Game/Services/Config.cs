namespace Quorrel.Services;

/// <summary>The configuration text's record, read by field name; a fresh one is what applies without a text.</summary>
public class Config
{
    /// <summary>The page that offers the newest client; null for none.</summary>
    public string? m_sDownloadURL;
    /// <summary>The newest client's version; a larger one than this client's blocks it.</summary>
    public int m_iVersion;
    public bool m_bShowAD = true;
    /// <summary>Read and kept; nothing uses it.</summary>
    public int m_iFullScreenPostpone;
}
