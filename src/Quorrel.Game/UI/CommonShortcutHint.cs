namespace Quorrel.UI;

/// <summary>A hint beside a panel's button; it removes itself, and first hides its two pictures, which may hang elsewhere.</summary>
public class CommonShortcutHint : ShortcutHint
{
    public SceneObject? m_pControllerHintGo;
    public SceneObject? m_pKeyboardHintGo;

    protected override void Awake()
    {
        if (SceneObject.IsAlive(m_pControllerHintGo)) m_pControllerHintGo!.SetActive(false);
        if (SceneObject.IsAlive(m_pKeyboardHintGo)) m_pKeyboardHintGo!.SetActive(false);
        base.Awake();
    }
}
