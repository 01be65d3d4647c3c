// MERGE: stand-ins, deleted at merge
namespace Quorrel.UI;

public class TransmitDetailSubPanel : Component
{
}

public partial class ChoosePartnerPanel
{
    public Build? m_pBuild;
    public int m_iId = -9999;
    public bool m_bContainPersist = true;
    public bool m_bForCompositor;
}
