using System.Globalization;
using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>One ingredient of a recipe: icon on its grade's background and a count. Each setter touches its widget only on a change.</summary>
public class WorkTableCell : Component
{
    public bool m_bActive;
    public Text? m_pCountText;
    public Image? m_pIconImage;
    public ItemInitial? m_pItemInitial;
    public EItemType m_eItemType = EItemType.End;
    public EItemType m_eIconItemType = EItemType.End;
    public Image? m_pIconBGImage;
    public Image? m_pGradeImage;
    public bool m_bIconShown = true;
    public int m_iCount = -1;
    public EGrade m_eGrade = EGrade.None;
    public Color m_vWhiteGradeColor = new(0f, 0f, 0f, 0.27058825f);

    protected override void Awake() => m_bActive = SceneObject.ActiveSelf;

    public bool ActiveGO
    {
        get => m_bActive;
        set
        {
            if (value == m_bActive && value == SceneObject.ActiveSelf) return;
            m_bActive = value;
            SceneObject.SetActive(value);
        }
    }

    /// <summary>The sub-panel's look: the frame and the background in the grade's colours.</summary>
    public EGrade Grade
    {
        get => m_eGrade;
        set
        {
            if (value == m_eGrade) return;
            m_eGrade = value;
            if (value is >= EGrade.Gray and <= EGrade.Yellow)
            {
                if (m_pGradeImage != null) m_pGradeImage.Color = GradeLook.GradeColor(value);
                if (m_pIconBGImage != null) m_pIconBGImage.Color = GradeLook.BackGroundColor(value);
            }
            else if (m_pIconBGImage != null) m_pIconBGImage.Color = StaticInfo.GradeBackGroundColorNone;
        }
    }

    /// <summary>A recipe row's small look: only the background, strong for the coloured grades, a translucent black for White.</summary>
    public EGrade SmallIconGrade
    {
        get => m_eGrade;
        set
        {
            if (value == m_eGrade) return;
            m_eGrade = value;
            if (m_pIconBGImage == null) return;
            if (value == EGrade.Gray) m_pIconBGImage.Color = StaticInfo.GradeBackGroundColorGray;
            else if (value == EGrade.White) m_pIconBGImage.Color = m_vWhiteGradeColor;
            else if (value is >= EGrade.Green and <= EGrade.Yellow) m_pIconBGImage.Color = GradeLook.GradeColor(value);
        }
    }

    /// <summary>Empty for a single unit, else the number.</summary>
    public int Count
    {
        get => m_iCount;
        set
        {
            if (value == m_iCount) return;
            m_iCount = value;
            GameUtil.TrySetText(m_pCountText, value == 1 ? "" : value.ToString(CultureInfo.InvariantCulture));
        }
    }

    public bool ActiveIconImageGO
    {
        get => m_bIconShown;
        set
        {
            if (value == m_bIconShown) return;
            m_bIconShown = value;
            m_pIconImage?.SceneObject.SetActive(value);
        }
    }

    public void SetIconImageInfo() => GradeLook.SetItemIcon(m_pIconImage, m_pItemInitial, ref m_eIconItemType);

    /// <summary>Shows one recipe entry in a recipe row's small look.</summary>
    public void ShowSmall(StackItem entry)
    {
        ActiveGO = true;
        m_pItemInitial = ItemRecords.Find(entry.m_eItemType);
        m_eItemType = entry.m_eItemType;
        SmallIconGrade = m_pItemInitial?.m_eGrade ?? EGrade.None;
        Count = entry.m_iCount;
        ActiveIconImageGO = true;
        SetIconImageInfo();
    }
}
