namespace Quorrel.UI;

/// <summary>A scene object's marker, placed once where the object stands.</summary>
public class SceneObjectBlip : Blip
{
    public void Setup(Unit unit)
    {
        m_pTarget = unit;
        m_pRectTransform = GetComponent<Quorrel.Engine.UI.RectTransform>();
        SetPos();
    }
}
