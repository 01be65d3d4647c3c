namespace Quorrel.Characters;

/// <summary>What the match's registries and queries read of a character: team, spawn flags, vitals, stealth.</summary>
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

    public float Health => m_pCurrentData.m_fHealth;

    public override bool IsDie() => m_pCurrentData.m_fHealth <= 0f;

    public bool IsLocalPlayer() => m_iId == PlayerProfile.m_iLocalPlayerId;

    /// <summary>Only the local player's health is scaled up.</summary>
    public virtual float MaxHealth()
    {
        float health = m_pInitialData?.m_fHealth ?? 0f;
        if (IsLocalPlayer()) health *= StaticInfo.PlayerHPAdjustment;
        return health + m_fAdditionalHealth;
    }

    /// <summary>
    /// A hidden character (translucent or vanished) drops out of the other teams' usable lists; the
    /// body's look for each state comes with its renderer.
    /// </summary>
    public EStealthState StealthState
    {
        get => m_eStealthState;
        set
        {
            if (m_eStealthState == value) return;
            var match = Match.Instance;
            if (match != null)
            {
                if (value == EStealthState.None) match.InvisibleRemoveFromOtherTeam(this);
                else match.InvisibleAddToOtherTeam(this);
            }
            m_eStealthState = value;
        }
    }
}
