// MERGE: stand-ins, deleted at merge
namespace Quorrel.UI
{
    /// <summary>
    /// HeroHandle empties the very list it is handed, so the caller's list has no entries
    /// afterwards; a null list throws.
    /// </summary>
    public class HeroPanel : UIBase { public void BuyHeroCallBack() { } public static void HeroHandle(List<HeroData> list) => list.Clear(); }
    public partial class TavernPanel : UIBase { public static int m_iBulkCount = 1; }
}
namespace Quorrel.UI
{
    public class HeroData
    {
        public ECharacterType m_eCharacterType;
        public int m_iPrice;
        public EBaseType m_eBaseType;
    }
}
