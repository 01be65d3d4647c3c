namespace Quorrel.Core;

public partial class ItemTablePatch
{
    /// <summary>The one building of this build's table: a lantern a player picks up, sets down and takes away again.</summary>
    private static ItemInitial LanternRow()
    {
        var row = FixedRow(EItemType.Lantern, Language.Lantern, EGrade.White, ERootItemType.Deploy);
        row.m_fHealth = 60f;
        row.m_iPrice = 8;
        row.m_iStackLimit = 5;
        row.m_ustPickUpCount = 1;
        row.m_fMakeTime = 5f;
        row.m_byPreCreateCount = 1;
        return row;
    }
}
