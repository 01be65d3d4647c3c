// MERGE: stand-ins, deleted at merge
namespace Quorrel.UI;

public class TransmitDetailSubPanel : Component
{
}
