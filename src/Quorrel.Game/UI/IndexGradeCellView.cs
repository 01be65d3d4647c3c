using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>A cell of a grid row, framed in the grade of what it shows.</summary>
public class IndexGradeCellView : Component
{
    public int m_iIndex;
    public Image? m_pGradeImage;
    public Image? m_pBackGroundImage;
    public EGrade m_eGrade;

    public EGrade Grade
    {
        get => m_eGrade;
        set
        {
            if (value == m_eGrade) return;
            m_eGrade = value;
            GradeLook.Apply(value, m_pGradeImage, m_pBackGroundImage);
        }
    }
}
