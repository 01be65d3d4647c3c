using Quorrel.Engine.UI;

namespace Quorrel.Core;

/// <summary>
/// A label's Chinese and English texts, set in the layout: the label shows the one of the text
/// language when it is created, and hides itself when that one is empty. It never acts again.
/// </summary>
public class LanguageText : Component
{
    public string m_CN = "";
    public string m_EN = "";
    /// <summary>Font size of the English text; 0 keeps the label's own size.</summary>
    public int m_iFontSizeEn;

    protected override void Awake()
    {
        var text = GetComponent<Text>();
        if (text == null)
        {
            Log.Warning("UI", $"LanguageText on {Name} has no label beside it.");
            return;
        }
        bool chinese = Language.m_eSystemLanguage == ELanguageType.Chinese;
        string value = chinese ? m_CN : m_EN;
        if (string.IsNullOrEmpty(value))
        {
            text.SceneObject.SetActive(false);
            return;
        }
        text.Value = value;
        if (!chinese && m_iFontSizeEn != 0) text.FontSize = m_iFontSizeEn;
    }
}
