namespace Quorrel.UI;

/// <summary>A hero offer: the type, its price and how it is obtained.</summary>
public class HeroData
{
    public ECharacterType m_eCharacterType;
    public int m_iPrice;
    public EBaseType m_eBaseType;
}
