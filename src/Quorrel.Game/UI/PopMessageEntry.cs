namespace Quorrel.UI;

/// <summary>A pop message waiting for the one on screen to go.</summary>
public sealed class PopMessageEntry
{
    public string m_sText = "";
    public float m_fTime;
}
