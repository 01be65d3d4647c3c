using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>A list row with its data index and a cached active flag.</summary>
public class IndexActiveRowView : ScrollRowView
{
    public int m_iIndex;
    public bool m_bActive;

    protected override void Awake()
    {
        base.Awake();
        m_bActive = SceneObject.ActiveSelf;
    }

    /// <summary>
    /// Shows or hides the row. The list hides and shows rows itself as they scroll, so the cache is
    /// only trusted when the object agrees with it.
    /// </summary>
    public bool ActiveGO
    {
        get => m_bActive;
        set
        {
            if (value == m_bActive && value == SceneObject.ActiveSelf) return;
            m_bActive = value;
            SceneObject.SetActive(value);
        }
    }
}
