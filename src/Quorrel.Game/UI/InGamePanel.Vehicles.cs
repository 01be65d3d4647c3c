using Quorrel.Engine.UI;

namespace Quorrel.UI;

// A flying vehicle's driver climbs with D and sinks with E: their pictures say so while he flies.
public partial class InGamePanel
{
    public void ShowFlightButtons(bool flying)
    {
        var icons = HudIcons.Shared;
        m_pJumpSprite ??= icons.Icon(IconShape.Jump);
        m_pCrouchSprite ??= icons.Icon(IconShape.Crouch);
        m_pVehicleUpSprite ??= icons.Icon(IconShape.Ascend);
        m_pVehicleDownSprite ??= icons.Icon(IconShape.Descend);
        SetButtonSprite(m_pButtonD, flying ? m_pVehicleUpSprite : m_pJumpSprite);
        SetButtonSprite(m_pButtonE, flying ? m_pVehicleDownSprite : m_pCrouchSprite);
    }

    private static void SetButtonSprite(SmartButton? button, Sprite? sprite)
    {
        if (button?.SceneObject.GetComponent<Image>() is { } image) image.Sprite = sprite;
    }
}
