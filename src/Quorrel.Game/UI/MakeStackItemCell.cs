/*
 * Shows or hides a countdown text on a queue slot. Each frame Update works out the whole seconds
 * left, or zero when this slot's item is not the one in work or the timer is idle, and
 * ShowMakeTime touches the text only on a change.
 */
using System.Globalization;
using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>A slot of a work table's production queue: the slot in work counts down its whole seconds left.</summary>
public class MakeStackItemCell : StackItemCell
{
    public Text? m_pMakeTimeText;
    public bool m_bActiveMakeTimeText;
    private int m_iShownSeconds = int.MinValue;

    protected override void Awake()
    {
        base.Awake();
        m_bActiveMakeTimeText = m_pMakeTimeText?.SceneObject.ActiveSelf ?? false;
    }

    protected override void Update()
    {
        int seconds = 0;
        // The cast drops the fraction, so 3.7 s left shows 3, and 0.6 s left gives 0, which hides
        // the text.
        if (m_pStackItem != null && ReferenceEquals(m_pStackItem, WorkTableQueueItemContainer.m_pCurrentQueueStackItem)
            && WorkTableQueueItemContainer.m_fMakeTime != Build.IdleMakeTime)
            seconds = (int)(WorkTableQueueItemContainer.m_fMakeTime - GameManager.m_fPlayedTime);
        ShowMakeTime(seconds);
    }

    private void ShowMakeTime(int seconds)
    {
        bool show = seconds != 0;
        if (show != m_bActiveMakeTimeText)
        {
            m_bActiveMakeTimeText = show;
            m_pMakeTimeText?.SceneObject.SetActive(show);
        }
        // A hidden text keeps its last number, so a return to that number needs no new write.
        if (!show || seconds == m_iShownSeconds) return;
        m_iShownSeconds = seconds;
        GameUtil.TrySetText(m_pMakeTimeText, seconds.ToString(CultureInfo.InvariantCulture));
    }
}
