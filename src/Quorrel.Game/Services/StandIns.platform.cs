// MERGE: stand-ins, deleted at merge
namespace Quorrel.UI
{
    public class HeroPanel : UIBase { public void BuyHeroCallBack() { } }
    public class TavernPanel : UIBase { public static int m_iBulkCount = 1; }
    public class TalkPanel : UIBase { public void TalkFinishEvent() { } }
}
