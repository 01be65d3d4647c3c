namespace Quorrel.UI;

/// <summary>A tavern offer: a character type for hire, how many and its rate.</summary>
public class TavernData
{
    public ECharacterType m_eCharacterType;
    public int m_iCount;
    public float m_fRate;
}
