namespace Quorrel.UI;

/// <summary>A flag's minimap marker: placed once at the flag, tinted for the side that holds it.</summary>
public class FlagBlip : Blip, IFlagBlip
{
    public void Setup(Flag flag)
    {
        m_pTarget = flag;
        m_pRectTransform = GetComponent<Quorrel.Engine.UI.RectTransform>();
        SetPos();
    }
}
