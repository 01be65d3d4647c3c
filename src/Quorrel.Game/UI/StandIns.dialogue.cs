// MERGE: stand-ins, deleted at merge
namespace Quorrel.UI;

public partial class WorkTablePanel : UIBase
{
    public static void ShowWorkTablePanel(Character? pCharacter, bool bKeepPartnerChoice) { }
}

public partial class ShopPanel : UIBase
{
    public static void ShowShopPanel(Character? pCharacter, bool bKeepPartnerChoice) { }
}

public partial class DepositoryPanel : UIBase
{
    public static void ShowDepositoryPanel(List<StackItem> pList, bool bKeepPartnerChoice) { }
}

public partial class PartnerBackPackPanel : UIBase
{
    public static void ShowPartnerBackPackPanel(Role pRole, List<StackItem>? pList, bool bKeepPartnerChoice) { }
}

public partial class TavernPanel : UIBase
{
    /// <summary>
    /// Returns the row's price only when it is above zero: 50 gives 50, while 0, a negative price,
    /// a null character or missing initial data all give -9999. Callers must therefore test the
    /// sign before using the result as an amount.
    /// </summary>
    public static int GetPrice(Character? pCharacter) => pCharacter?.m_pInitialData is { m_iPrice: > 0 } row ? row.m_iPrice : -9999;
}

public partial class ChoosePartnerPanel
{
    public void ResetData() { }
}
