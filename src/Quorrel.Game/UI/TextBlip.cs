using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>A fixed label on the minimap, placed once at its target.</summary>
public class TextBlip : Blip
{
    public Text? m_pText;

    protected override void Awake()
    {
        base.Awake();
        MinimapUi.Instance?.m_pAllTextBlipList.Add(this);
    }

    protected override void OnDestroy()
    {
        MinimapUi.Instance?.m_pAllTextBlipList.Remove(this);
        base.OnDestroy();
    }

    public void Setup(Unit target, string text, float r, float g, float b, float a)
    {
        GameUtil.TrySetText(m_pText, text);
        if (m_pText != null && !TextBlipColors.KeepsTemplate(r, g, b, a)) m_pText.Color = new Color(r, g, b, a);
        m_pTarget = target;
        SetPos();
    }
}

internal static class TextBlipColors
{
    /// <summary>An all-zero colour asks for the template's own.</summary>
    public static bool KeepsTemplate(float r, float g, float b, float a) => r * r + g * g + b * b + a * a < 9.9999994e-11f;
}
