namespace Quorrel.UI;

// Button K as the player's look ray labels it: what pressing it would do, in the grade's colour.
public partial class InGamePanel
{
    public bool ButtonKShown => m_bActiveButtonK;

    public void ShowButtonK(bool shown) => ActiveButtonK = shown;

    public void LabelButtonK(string text, EGrade grade)
    {
        GradeButtonK = grade;
        SetCaption(m_pButtonKText, text);
        SetCaption(m_pButtonKTextFront, text);
        ActiveButtonK = true;
    }

    // The same text every frame while the player keeps looking: the caption is left alone.
    private static void SetCaption(Quorrel.Engine.UI.Text? caption, string text)
    {
        if (caption != null && !ReferenceEquals(caption.Value, text)) caption.Value = text;
    }
}
