namespace Quorrel.Combat;

/// <summary>A zombie's claws: a random side swing, the left hand's for direction 5.</summary>
public class ZombieHand : HandWeapon
{
    public override void OnChargeStart()
    {
        var owner = m_pOwner;
        if (owner == null) return;
        if (owner.m_bIsVisable && owner.m_fCameraSqrDistance < SwingSoundSqrDistance) PlayAudio(m_pSkillAAudioClipArray);
        int dir = GameRandom.Shared.Range(3, 7);
        owner.AttackDirectionAnimator(dir);
        m_pCastStart = dir == 5 ? owner.m_pLeftHand : m_pDefaultCastStart;
        base.OnChargeStart();
    }
}
