using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>
/// Base of the panels that list characters, one to a row, with sort buttons by troop, grade,
/// nationality and at random. The sort direction is shared by every list and flips with each sort.
/// </summary>
public abstract class CharacterContainer : ScrollViewUIBase
{
    public const float SortMessageSeconds = 0.5f;
    /// <summary>Troop keys: cavalry, archers, infantry.</summary>
    public const int Cavalry = 5, Archer = 4, Infantry = 3;

    public Text? m_pTroopSortText, m_pGradeSortText, m_pNationalitySortText, m_pRandomSortText;
    /// <summary>+1 ascending, -1 descending; the first sort after start runs descending.</summary>
    public static int m_iSortDirection = -1;

    /// <summary>Remakes the rows from the list the panel shows; the base shows nothing.</summary>
    public virtual void RebuildList() { }

    /// <summary>The creation step: the sort buttons (each label's parent) start hidden.</summary>
    protected override void Awake()
    {
        base.Awake();
        foreach (var label in (ReadOnlySpan<Text?>)[m_pTroopSortText, m_pGradeSortText, m_pNationalitySortText, m_pRandomSortText])
            if (label != null && label.Transform.Parent is { } button) button.SceneObject.SetActive(false);
    }

    /// <summary>The first run labels the sort buttons.</summary>
    protected override void Start()
    {
        GameUtil.TrySetText(m_pTroopSortText, Language.TroopType);
        GameUtil.TrySetText(m_pGradeSortText, Language.Grade);
        GameUtil.TrySetText(m_pNationalitySortText, Language.Nationality);
        GameUtil.TrySetText(m_pRandomSortText, Language.RadomScene);
    }

    public void SortByTroop(List<ECharacterType> list) => Sort(list, SpecialTroopOf, Language.TroopType);

    public void SortByGrade(List<ECharacterType> list) => Sort(list, GradeOf, Language.Grade);

    public void SortByNationality(List<ECharacterType> list) => Sort(list, TeamNationality, Language.Nationality);

    public void SortRandom(List<ECharacterType> list)
    {
        var shuffled = GameUtil.Shuffle(list);
        if (!ReferenceEquals(shuffled, list))
        {
            list.Clear();
            list.AddRange(shuffled);
        }
        RebuildList();
        RefreshUI();
    }

    private void Sort(List<ECharacterType> list, Func<ECharacterType, int> key, string criterion)
    {
        list.Sort(Comparison(key, m_iSortDirection));
        string order = m_iSortDirection == 1 ? Language.AscendingOrder : Language.DescendingOrder;
        UIManager.Instance?.ShowPopMessage(criterion + " " + order + " " + Language.Arrange, SortMessageSeconds, false);
        m_iSortDirection = -m_iSortDirection;
        RebuildList();
        RefreshUI();
    }

    /// <summary>direction × the keys' order; equal keys go by type value ascending whatever the direction.</summary>
    public static Comparison<ECharacterType> Comparison(Func<ECharacterType, int> key, int direction) => (a, b) =>
    {
        int c = direction * key(a).CompareTo(key(b));
        return c != 0 ? c : ((int)a).CompareTo((int)b);
    };

    public static int GradeOf(ECharacterType type) =>
        StaticInfo.Instance.m_pCharacterInitialData.TryGetValue(type, out var row) ? (int)row.m_eGrade : 0;

    public static int SpecialTroopOf(ECharacterType type) =>
        StaticInfo.Instance.m_pCharacterInitialData.TryGetValue(type, out var row) ? SpecialTroop(row) : Infantry;

    /// <summary>Cavalry with a mount item, archers when the first main item throws or shoots, else infantry.</summary>
    public static int SpecialTroop(CharacterInitial row)
    {
        if (row.m_pItemKList is { Count: > 0 }) return Cavalry;
        if (row.m_pItemZList is not { Count: > 0 } z) return Infantry;
        return StaticInfo.Instance.m_pItemInitialData.TryGetValue(z[0], out var item)
            && GameUtil.MaskHasAny(item.m_iRootItemType, StaticInfo.PrimaryThrowMask) ? Archer : Infantry;
    }

    /// <summary>No character has a nationality yet, so every type has the same.</summary>
    public static int TeamNationality(ECharacterType type) => 0;
}
