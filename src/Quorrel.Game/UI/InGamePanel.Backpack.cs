using Quorrel.Engine.UI;

namespace Quorrel.UI;

// The feedback the backpack, the fire button and the magic buttons give through the HUD.
public partial class InGamePanel
{
    public bool m_bActiveButtonF = true;

    /// <summary>An open backpack panel shows the change (it refreshes the HUD's slots itself when closed); otherwise the HUD's item information.</summary>
    public void RefreshBackPackOrInfo()
    {
        if (UIManager.Instance is { } manager && manager.UIBaseIsActive(EUIType.BackPackPanel)) manager.RefreshUIBase(EUIType.BackPackPanel);
        else RefreshInfo();
    }

    /// <summary>
    /// Shows the fire button. The cache is trusted only while the button agrees with it: the HUD's
    /// scene may start with F either way.
    /// </summary>
    public bool ActiveButtonF
    {
        get => m_bActiveButtonF;
        set
        {
            var button = m_pButtonF?.SceneObject;
            if (value == m_bActiveButtonF && (button == null || button.ActiveSelf == value)) return;
            m_bActiveButtonF = value;
            button?.SetActive(value);
        }
    }

    public void ShowButtonF(bool shown) => ActiveButtonF = shown;

    /// <summary>The magic button of a slot (0 AA … 7 AH) shows, with the magic's picture.</summary>
    public void ShowMagicButton(int slot, Magic magic)
    {
        if ((uint)slot >= (uint)m_pMagicButtons.Length) return;
        SetActiveMagicButton(slot, true);
        if (m_pMagicButtons[slot]?.SceneObject.GetComponent<Image>() is { } image) image.Sprite = GetMagicSprite(magic);
    }

    /// <summary>The panel manager's picture of the magic; none without a manager or a picture.</summary>
    public static Sprite? GetMagicSprite(Magic magic) => UIManager.Instance?.GetMagicSprite(magic.m_eMagic);
}
