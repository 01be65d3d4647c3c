using Quorrel.Engine.UI;

namespace Quorrel.Services;

/// <summary>The health-gaming advisory on its text element: shown in Chinese, empty in any other language.</summary>
public class CPR : Component
{
    public Text? m_pText;

    protected override void Start()
    {
        m_pText = GetComponent<Text>();
        GameUtil.TrySetText(m_pText, Language.m_eSystemLanguage == ELanguageType.Chinese ? ConsentTexts.HealthAdvice : "");
    }
}
