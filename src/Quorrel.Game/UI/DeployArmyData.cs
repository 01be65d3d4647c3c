namespace Quorrel.UI;

/// <summary>A row of the city-guard list: the guard's saved id (-9999 for a bare type) and its type.</summary>
public class DeployArmyData
{
    public int m_iId;
    public ECharacterType m_eCharacterType;

    public DeployArmyData(int iId, ECharacterType eCharacterType)
    {
        m_iId = iId;
        m_eCharacterType = eCharacterType;
    }
}
