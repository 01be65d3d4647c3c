using Quorrel.Engine.UI;

namespace Quorrel.Services;

/// <summary>The privacy button: opens the consent again, so agreeing there changes nothing and refusing still quits.</summary>
public class PrivacyPolicyPanelButton : Component
{
    public Text? m_pText;

    protected override void Start() => GameUtil.TrySetText(m_pText, Language.PrivacyPolicy);

    public void ShowShowPrivacyPolicyPanelButton()
    {
        PrivacyPolicyPanel.m_bIgnoreSend = true;
        UIManager.Instance?.ShowSurface(EUIType.PrivacyPolicyPanel);
    }

    /// <summary>The button as a screen places it: a small captioned button under the parent.</summary>
    public static PrivacyPolicyPanelButton Create(Transform parent, Vector2 size)
    {
        var button = UIFactory.CreateButton(parent, "PrivacyPolicyButton", size, "", 22f);
        var component = button.SceneObject.AddComponent<PrivacyPolicyPanelButton>();
        component.m_pText = button.Transform.Find("Text")?.SceneObject.GetComponent<Text>();
        button.OnClick.AddListener(component.ShowShowPrivacyPolicyPanelButton);
        return component;
    }
}
