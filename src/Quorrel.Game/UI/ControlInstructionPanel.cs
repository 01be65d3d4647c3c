namespace Quorrel.UI;

/// <summary>Two pictures of the controls, the gamepad's first: a click turns to the keyboard's, the next closes.</summary>
public class ControlInstructionPanel : UIBase
{
    public SceneObject? m_pGameControllerImageGo;
    public SceneObject? m_pKeyboardImageGo;

    public override void InitArgs(object[] args)
    {
        base.InitArgs(args);
        m_pGameControllerImageGo?.SetActive(true);
        m_pKeyboardImageGo?.SetActive(false);
        // The pictures are clicked through: the cursor is freed while they show.
        if (GameManager.Instance is { } game) game.CursorLock = false;
    }

    public void OnClick()
    {
        if (m_pGameControllerImageGo is { ActiveSelf: true } pad)
        {
            pad.SetActive(false);
            m_pKeyboardImageGo?.SetActive(true);
        }
        else if (m_pKeyboardImageGo is { ActiveSelf: true }) OnClose();
    }
}
