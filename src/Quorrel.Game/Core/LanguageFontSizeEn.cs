namespace Quorrel.Core;

/// <summary>Font sizes of a label in the other languages, set in the layout; nothing reads them in this build.</summary>
public class LanguageFontSizeEn : Component
{
    public int m_iFontSizeFr;
    public int m_iFontSizeJa;
    public int m_iFontSizeIt;
    public int m_iFontSizeKo;
    public int m_iFontSizeEs;
    public int m_iFontSizeRu;
    public int m_iFontSizeDe;
    public int m_iFontSizePt;
    public int m_iFontSizeTr;
    public int m_iFontSizeEn;
}
