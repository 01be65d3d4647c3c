using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>A slot of the container panel: a tap takes that one slot into the backpack.</summary>
public class TreasureBoxCell : StackItemCell
{
    public TreasureBoxPanel? m_pTreasureBoxPanel;
    public SceneObject? m_pSearchBGImageGo;
    public SceneObject? m_pSearchImageGo;
    public bool m_bActiveSearchBGImageGo;

    protected override void Awake()
    {
        base.Awake();
        m_pSearchBGImageGo?.SetActive(false);
        m_pSearchImageGo?.SetActive(false);
        m_bActiveSearchBGImageGo = false;
    }

    /// <summary>The search overlay; while it is up, the grade frame and the name give way to it.</summary>
    public bool ActiveSearchBGImageGo
    {
        get => m_bActiveSearchBGImageGo;
        set
        {
            if (value == m_bActiveSearchBGImageGo) return;
            m_bActiveSearchBGImageGo = value;
            m_pSearchBGImageGo?.SetActive(value);
            m_pGradeImage?.SceneObject.SetActive(!value);
            m_pNameText?.SceneObject.SetActive(!value);
        }
    }

    public override void SetInfo(int index, StackItem? stack, StackItemContainer container)
    {
        base.SetInfo(index, stack, container);
        m_pTreasureBoxPanel = container as TreasureBoxPanel;
    }

    public override void OnClick()
    {
        var slot = m_pStackItem;
        if (!StackItem.CanUseBackPack() || slot == null || slot.IsEmpty || m_bActiveSearchBGImageGo) return;
        Match.Instance?.m_pPlayer?.OnTouchDownPickCell(slot);
    }
}
