namespace Quorrel.Combat;

/// <summary>
/// A collider of the BulletBlock layer that stops the projectiles of every team but its own. Its health
/// belongs to whatever raised it; projectiles leave it alone.
/// </summary>
public class BulletBlock : Component
{
    public Action? m_pDieCallBackAction;
    public ETeam m_eTeam;
    public float m_fHealth;

    /// <summary>Down to 0 or below, the owner's callback runs.</summary>
    public float Health
    {
        get => m_fHealth;
        set
        {
            m_fHealth = value;
            if (value <= 0f) m_pDieCallBackAction?.Invoke();
        }
    }
}
