namespace Quorrel.Matches;

/// <summary>The wall of a survival run: it follows the player forward along its own z, once the player is over 10 units ahead.</summary>
public class ElectricWall : Unit
{
    public const float LeadDistance = 10f;
    public const float Speed = 10f;

    protected override void Update()
    {
        if (Match.Instance?.m_pPlayer is not { } player || !IsAlive(player)) return;
        Vector3 forward = m_pTransform.Forward;
        float ahead = Vector3.Dot(player.LocalPosCache - m_pTransform.LocalPosition, forward);
        if (ahead > LeadDistance) m_pTransform.LocalPosition += forward * (Speed * GameManager.m_fDeltaTime);
    }
}
