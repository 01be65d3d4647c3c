namespace Quorrel.UI;

/// <summary>One row of the work-table panel's recipe list: a type and whether it can be made now. The panel fills and sorts the rows.</summary>
public sealed class WorkTableRecipeEntry
{
    public EItemType m_eItemType;
    public bool m_bCanMake;

    public WorkTableRecipeEntry(EItemType eItemType, bool bCanMake)
    {
        m_eItemType = eItemType;
        m_bCanMake = bCanMake;
    }
}
