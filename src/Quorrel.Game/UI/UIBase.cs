using Quorrel.Engine.Animation;
using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>
/// Base of every panel: opened with an argument list, closed through its animator's "Disable" (whose
/// closing event ends in <see cref="DisablePanel"/>), refreshed, and finally hidden by the panel manager.
/// </summary>
public class UIBase : Component
{
    /// <summary>The name of the clip event that ends "Disable"; panel templates end their closing with it.</summary>
    public const string DisablePanelEvent = "DisablePanel";

    public EUIType m_eUIType;
    public Animator? m_pAnim;
    /// <summary>Mirrors the panel object's active state; only the creation hook and <see cref="ActiveGO"/> write it.</summary>
    public bool m_bActiveGO;
    private bool m_bAnimLooked;

    /// <summary>The panel's animator, looked up on first use; null when the template has none.</summary>
    public Animator? Anim
    {
        get
        {
            if (!m_bAnimLooked)
            {
                m_bAnimLooked = true;
                m_pAnim = GetComponent<Animator>();
                m_pAnim?.SetEventHandler(DisablePanelEvent, _ => DisablePanel());
            }
            return m_pAnim;
        }
    }

    public bool ActiveGO
    {
        get => m_bActiveGO;
        set
        {
            if (value == m_bActiveGO) return;
            m_bActiveGO = value;
            if (!IsDestroyed && SceneObject.IsAlive(SceneObject)) SceneObject.SetActive(value);
        }
    }

    /// <summary>The creation hook: the cache starts as the object is.</summary>
    protected override void Awake()
    {
        m_bActiveGO = SceneObject.ActiveSelf;
        _ = Anim;
    }

    public virtual void InitArgs(object[] args)
    {
        if (Anim is { } anim) OpenCloseAnimation.Open(anim);
    }

    /// <summary>Closes with the animation; a panel without an animator goes at once.</summary>
    public virtual void OnClose()
    {
        if (Anim is { } anim) OpenCloseAnimation.Close(anim);
        else DisablePanel();
    }

    public virtual void RefreshUI() { }

    public virtual void DisablePanel()
    {
        var manager = UIManager.Instance;
        if (manager == null || manager.IsDestroyed)
        {
            Log.Error("UI", "UISceneManager.Instance = null");
            return;
        }
        manager.HideSurface(m_eUIType);
    }
}
