/*
 * Compares the age of the referenced character's last hit with a window read once at awake.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The referenced character was hit within the last seconds.</summary>
public class IsRefBeAttacked : RefCharacterConditional
{
    public SharedFloat BeAttackedTime = 2f;
    public float m_fBeAttackedTime;

    public override void OnAwake()
    {
        base.OnAwake();
        m_fBeAttackedTime = BeAttackedTime.Value;
    }

    /// <summary>
    /// The bound is strict: with a window of 2, a hit exactly 2 seconds old no longer counts.
    /// </summary>
    protected override bool Test(Character character) => GameManager.m_fTime - character.m_fBeAttackedTime < m_fBeAttackedTime;
}
