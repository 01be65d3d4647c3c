/*
 * Caches a row's grade and its grade image's visibility, so the setters touch the images only when
 * a value changes.
 */
using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>A list row framed in the grade of what it shows, with an icon.</summary>
public class IndexGradeActiveRowView : IndexActiveRowView
{
    public Image? m_pIconBGImage;
    public Image? m_pGradeImage;
    public Image? m_pIconImage;
    public EGrade m_eGrade;
    public bool m_bGradeImageActive;

    protected override void Awake()
    {
        base.Awake();
        // Starts the cache from the scene's state, because the ActiveGradeImageGO setter compares
        // with the cache alone; no image gives false.
        m_bGradeImageActive = m_pGradeImage != null && m_pGradeImage.SceneObject.ActiveSelf;
    }

    public EGrade Grade
    {
        get => m_eGrade;
        set
        {
            // Assigning the grade already held repaints nothing, even if the images were changed
            // directly.
            if (value == m_eGrade) return;
            m_eGrade = value;
            GradeLook.Apply(value, m_pGradeImage, m_pIconBGImage);
        }
    }

    public bool ActiveGradeImageGO
    {
        get => m_bGradeImageActive;
        set
        {
            if (value == m_bGradeImageActive) return;
            m_bGradeImageActive = value;
            m_pGradeImage?.SceneObject.SetActive(value);
        }
    }
}
