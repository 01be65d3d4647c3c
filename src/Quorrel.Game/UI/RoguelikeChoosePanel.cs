using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>
/// The roguelike choice offered at an offline match's start. Its offers are not drawn in this build;
/// a drag over it turns the view as the look pad would.
/// </summary>
public class RoguelikeChoosePanel : UIBase, IDragHandler
{
    public List<EItemType> m_pItemTypeList = new();
    public List<float> m_pItemWeightList = new();
    public static List<float> s_pCharacterWeightList = new();
    public static List<ESkillGroup> s_pSkillGroupList = new();
    public List<IndexGradeActiveItemRowView> m_pRoguelikeChooseCellList = new();
    public Image? m_pADBGImage;
    public Text? m_pADText;
    public bool m_bADRoguelikeChoose;
    public int m_bADRoguelikeChooseIndex;

    public void OnDrag(PointerEventData eventData)
    {
        if (TouchPad.Instance is { } pad) pad.OnDrag(eventData);
    }
}
