namespace Quorrel.Save;

/// <summary>One town of the large map: its side, garrison, population and people.</summary>
public class TownPersist
{
    public ETeam Tm;
    /// <summary>The garrison.</summary>
    public List<ECharacterType> FlLi = new();
    public int Pop;
    public float HlRa = 1f;
    /// <summary>Not saved.</summary>
    public float m_fMight;
    public List<CharacterPersist> CharacterPersistList = new();

    public CharacterPersist? FindCharacterPersist(int id)
    {
        foreach (var persist in CharacterPersistList)
            if (persist.m_iId == id) return persist;
        return null;
    }
}
