namespace Quorrel.Characters;

/// <summary>A character steered through virtual buttons, by the HUD or by a behaviour tree.</summary>
public partial class Role : Character
{
    // Caches of the match's role queries: a cached character is reused while it lives.
    public Flag? m_pNearestMateFlag;
    public Flag? m_pNearestRivalFlag;
    public Character? m_pNearestMateCharacter;
    public Character? m_pNearestRivalCharacter;
    public Character? m_pFarthestMateCharacter;
    public Character? m_pFarthestRivalCharacter;
    public Character? m_pOtherMateLookAtCharacter;
    public Character? m_pOtherRivalLookAtCharacter;
    public Character? m_pLookAtMateCharacter;
    public Character? m_pLookAtRivalCharacter;
}
