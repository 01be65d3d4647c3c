namespace Quorrel.Characters;

/// <summary>A villager: a plain role with scene data of its own that nothing reads yet.</summary>
public class Villager : Role
{
    public SceneObject? m_pBodyDetailGo;
    public int m_iTalkCount;
}
