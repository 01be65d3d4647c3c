// MERGE: stand-ins, deleted at merge
namespace Quorrel.UI;

public partial class WorkTablePanel
{
    public static void ShowWorkTablePanel(Character? pCharacter, bool bKeepPartnerChoice) { }
}

public partial class DepositoryPanel : UIBase
{
    public static void ShowDepositoryPanel(List<StackItem> pList, bool bKeepPartnerChoice) { }
}


