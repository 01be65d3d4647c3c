namespace Quorrel.Characters;

/// <summary>The stats of a character: a type's starting values, or a character's current ones.</summary>
public class CharacterData
{
    public ECharacterType m_eCharacterType;
    /// <summary>Current move speed.</summary>
    public float m_fSpeed;
    public int m_iBackPackCount;
    public float m_fStamina = 8f;
    public float m_fMana;
    public float m_fHealth;
    public float m_fAttack;
    /// <summary>Animation speed factor.</summary>
    public float m_fAgility;
    /// <summary>Added to experience gains.</summary>
    public int m_iIntellect;
    public int m_iGlamour;
    public int m_iFortune;
    public float m_fMight;
    public float m_fJumpForce;
    public float m_fCloseness;
    public float m_fHunger;
    public float m_fThirst;
}
