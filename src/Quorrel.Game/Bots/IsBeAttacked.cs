/*
 * Compares the time since the role's last recorded hit with a window copied from the tree once, at
 * awake.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The role was hit within the last seconds (strictly).</summary>
public class IsBeAttacked : RoleStateConditional
{
    public SharedFloat BeAttackedTime = 2f;
    public float m_fBeAttackedTime;

    public override void OnAwake()
    {
        base.OnAwake();
        m_fBeAttackedTime = BeAttackedTime.Value;
    }

    /// <summary>
    /// With the default window of 2, a hit 1.9 s ago passes and one exactly 2 s ago does not.
    /// </summary>
    protected override bool Test(Role role) => GameManager.m_fTime - role.m_fBeAttackedTime < m_fBeAttackedTime;
}
