using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>A minimap label that follows a unit: towns, lost items, teleports and portals.</summary>
public class UnitTextBlip : Blip, IUnitTextBlip
{
    public Text? m_pText;

    protected override void Awake()
    {
        base.Awake();
        MinimapUi.Instance?.m_pAllUnitTextBlipList.Add(this);
    }

    protected override void OnDestroy()
    {
        MinimapUi.Instance?.m_pAllUnitTextBlipList.Remove(this);
        base.OnDestroy();
    }

    /// <summary>Text, target and colour; its own step places it.</summary>
    public void Setup(Unit target, string text, float r, float g, float b, float a)
    {
        GameUtil.TrySetText(m_pText, text);
        m_pTarget = target;
        if (m_pText != null && !TextBlipColors.KeepsTemplate(r, g, b, a)) m_pText.Color = new Color(r, g, b, a);
    }

    /// <summary>The labelled object's own call: the target was given when the minimap made the label.</summary>
    public void Setup(string text, Color color, int fontSize)
    {
        if (m_pTarget != null) Setup(m_pTarget, text, color.R, color.G, color.B, color.A);
        if (m_pText != null && fontSize > 0) m_pText.FontSize = fontSize;
    }

    public void Hide() => SceneObject.SetActive(false);

    protected override void Update()
    {
        if (m_pTarget == null || !OnSlot() || m_pRectTransform == null || MapCamera() is not { } camera) return;
        PlaceAtTarget(camera);
    }
}
