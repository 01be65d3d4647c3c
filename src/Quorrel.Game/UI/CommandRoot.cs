/*
 * Fills in the wheel's texts from the language table, once, in Start; choosing or sending a
 * command is not handled here.
 */
using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>The squad command wheel: its labels are written when it is first shown.</summary>
public class CommandRoot : Component
{
    public Text? m_pAssaultText;
    public Text? m_pFollowMeText;
    public Text? m_pStandText;
    public Text? m_pGatherText;
    public Text? m_pStopAssaultText;
    public Text? m_pCureText;
    public Text? m_pCutTreeText;
    public Text? m_pDestroyBoxText;
    public Text? m_pSquareText;
    public Text? m_pLineBoxText;
    public Text? m_pVFormationText;
    public Text? m_pNoneText;

    protected override void Start()
    {
        GameUtil.TrySetText(m_pAssaultText, Language.Assault);
        GameUtil.TrySetText(m_pFollowMeText, Language.FollowMe);
        GameUtil.TrySetText(m_pStandText, Language.Stand);
        // Some fields take a text that differs from their name: this one shows PickUp,
        // m_pDestroyBoxText shows MineOre and m_pLineBoxText shows HorizontalFormation. Go by the
        // entry assigned when changing a label.
        GameUtil.TrySetText(m_pGatherText, Language.PickUp);
        GameUtil.TrySetText(m_pStopAssaultText, Language.StopAssault);
        GameUtil.TrySetText(m_pCureText, Language.CommandCure);
        GameUtil.TrySetText(m_pCutTreeText, Language.CutTree);
        GameUtil.TrySetText(m_pDestroyBoxText, Language.MineOre);
        GameUtil.TrySetText(m_pSquareText, Language.Phalanx);
        GameUtil.TrySetText(m_pLineBoxText, Language.HorizontalFormation);
        GameUtil.TrySetText(m_pVFormationText, Language.VFormation);
        GameUtil.TrySetText(m_pNoneText, Language.Nothing);
    }
}
