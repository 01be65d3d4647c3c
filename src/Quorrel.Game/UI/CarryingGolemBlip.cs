namespace Quorrel.UI;

/// <summary>A carrying golem's marker: follows its unit every frame.</summary>
public class CarryingGolemBlip : Blip
{
    public void Setup(Unit unit)
    {
        m_pTarget = unit;
        m_pRectTransform = GetComponent<Quorrel.Engine.UI.RectTransform>();
    }

    protected override void Update() => UpdatePos();
}
