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

    public TownPersist()
    {
    }

    /// <summary>A town as a first visit finds it: its row's side, population and health, and a garrison drawn from its army (one per 100 people).</summary>
    public TownPersist(TownInitial initial)
    {
        Tm = initial.m_eTeam;
        if (StaticInfo.Instance.m_pArmyInitialData.TryGetValue(initial.m_eArmyType, out var army))
            FlLi = CharacterWeight.PickRandom(army.m_pCharacterPickList, (int)(initial.m_iPopulation * 0.01f));
        HlRa = initial.m_fHealthRate;
        Pop = initial.m_iPopulation;
    }

    public CharacterPersist? FindCharacterPersist(int id)
    {
        foreach (var persist in CharacterPersistList)
            if (persist.m_iId == id) return persist;
        return null;
    }
}
