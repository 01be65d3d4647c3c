using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>
/// The short "obtained" strip: the units just received, seven to a row, for 3 s after each opening.
/// It keeps its own copy of the units, since the list it is given is shared and refilled by the next find.
/// </summary>
public class LootMessage : ScrollViewUIBase
{
    public const int CellsPerRow = 7;
    public const float ShowSeconds = 3f;
    public static readonly Vector2 TopPosition = new(0f, -80f);
    public static readonly Vector2 BottomPosition = new(0f, -280f);

    public List<StackUnitBase> m_pStackUnitBaseList = new();
    public GameClock m_pClock = new(ShowSeconds);
    public RectTransform? m_pScrollViewRectTransform;
    public Text? m_pTitleNameText;

    public override void InitArgs(object[] args)
    {
        base.InitArgs(args);
        var side = args.Length > 1 && args[1] is ELootMessageSide given ? given : ELootMessageSide.None;
        if (m_pScrollViewRectTransform != null) m_pScrollViewRectTransform.AnchoredPosition = side == ELootMessageSide.Bottom ? BottomPosition : TopPosition;
        m_pStackUnitBaseList.Clear();
        if (args.Length > 0 && args[0] is List<StackUnitBase> units) m_pStackUnitBaseList.AddRange(units);
        SetScrollData(m_pStackUnitBaseList, CellsPerRow);
        GameUtil.TrySetText(m_pTitleNameText, Language.Obtain);
        m_pScroller?.ReloadData(0f);
        m_pClock.Restart();
        Transform.SetAsLastSibling();
    }

    protected override void Update()
    {
        if (m_pClock.ConsumeExpired()) DisablePanel();
    }

    public override ScrollRowView GetCellView(RecyclingScrollList list, int dataIndex, int cellIndex)
    {
        var row = list.GetCellView((LootRow)m_pScrollerCellView!);
        row.SetInfo(dataIndex * CellsPerRow, m_pStackUnitBaseList);
        return row;
    }
}
