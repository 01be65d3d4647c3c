namespace Quorrel.Matches;

/// <summary>One side of a large-map battle: who leads it, its troops and what it brings from its town.</summary>
public partial class CombatData
{
    public ETeam m_eTeam;
    public int m_iId;
    public ECharacterType m_eCharacterType;
    public List<ECharacterType> m_pTroopCharacterTypeList = new();
    public List<ECharacterType> m_pReserveCharacterTypeList = new();
    public float m_fRate = 1f;
    public EArmyType m_eArmyType;
    public CharacterPersist? m_pCharacterPersist;
    public TownPersist? m_pTownPersist;
}
