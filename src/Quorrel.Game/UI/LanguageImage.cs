namespace Quorrel.UI;

/// <summary>Shows the Chinese picture in Chinese and the English one in every other language.</summary>
public class LanguageImage : Component
{
    public SceneObject? m_pCNGO;
    public SceneObject? m_pENGO;

    protected override void Awake()
    {
        bool chinese = Language.m_eSystemLanguage == ELanguageType.Chinese;
        m_pCNGO?.SetActive(chinese);
        m_pENGO?.SetActive(!chinese);
    }
}
