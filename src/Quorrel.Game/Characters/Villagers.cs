namespace Quorrel.Characters;

/// <summary>A villager: a plain role with scene data of its own that nothing reads yet.</summary>
public class Villager : Role
{
    public SceneObject? m_pBodyDetailGo;
    public int m_iTalkCount;
}

/// <summary>A village child: a villager with nothing of its own.</summary>
public class VillagerChild : Villager
{
}

/// <summary>A villager set apart by its scene (a shopkeeper, a quest giver): nothing of its own yet.</summary>
public class VillagerSpecial : Villager
{
}
