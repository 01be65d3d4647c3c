namespace Quorrel.Characters;

/// <summary>What the match's registries and queries read of a character: team, spawn flags, stealth.</summary>
public partial class Character
{
    public ETeam m_eTeam;
    public ECharacterType m_eCharacterType;
    public bool m_bIsClone;
    public bool m_bIsSummon;
    public float m_fAdditionalHealth;
    /// <summary>Where the head aims; the zero vector when the character looks nowhere.</summary>
    public Vector3 m_vLookAtPos;
    public Unit? m_pAiDestUnit;
    public EStealthState m_eStealthState;
    /// <summary>Bit t set while the match lists this character as hidden from team t; spares the set look-up for everyone else.</summary>
    internal int m_iHiddenFromTeamMask;
}
