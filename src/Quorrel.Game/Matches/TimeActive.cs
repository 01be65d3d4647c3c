namespace Quorrel.Matches;

/// <summary>An object that appears a fixed time after the scene wakes.</summary>
public class TimeActive
{
    public SceneObject? m_pGameObject;
    public float m_fTime;
    public GameClock? m_pClock;
}
