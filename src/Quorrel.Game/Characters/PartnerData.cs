namespace Quorrel.Characters;

/// <summary>A partner by id and character type.</summary>
public class PartnerData
{
    public int m_iId;
    public ECharacterType m_eCharacterType;

    public PartnerData(int iId, ECharacterType eCharacterType)
    {
        m_iId = iId;
        m_eCharacterType = eCharacterType;
    }
}
