namespace Quorrel.Combat;

/// <summary>A bolt that bursts on whatever it strikes and shields every unshielded mate within 7 m, its owner too.</summary>
public class ShieldBolt : Projectile
{
    public const float Speed = 15f;
    public const float BurstRange = 7f;
    public const float ShieldLife = 3f;

    public float m_fExplosionRadius = 5f;
    private readonly List<Character> m_pMates = new();

    public override void Shot(Role? owner, Vector3 position, Vector3 direction)
    {
        base.Shot(owner, position, direction);
        if (Refused(owner)) return;
        m_fSpeed = Speed;
        Face(position, direction);
    }

    public override void OnImpact()
    {
        if (BoltHit(out _) == EBoltHit.None) return;
        Burst();
        Collect();
    }

    private void Burst()
    {
        var match = Match.Instance;
        if (match == null) return;
        var impact = Match.PopEffect(match.m_pShieldBoltImpactPool, 2f);
        if (impact != null) impact.Transform.Position = m_vPosition;
        if (m_pOwner is not { } owner) return;
        // Shields are decided on the shooter's device only and reach the others as their own op.
        if (owner.m_bIsRemote) return;
        var mates = match.RefreshUsableCharacterList(owner.m_eTeam, true, true);
        match.GetRangeUnit(m_vPosition, mates, BurstRange, m_pMates);
        bool local = owner.IsLocalPlayer();
        bool networked = GameNetworkManager.m_eNetworkMode != ENetworkMode.Offline;
        for (int i = 0; i < m_pMates.Count; i++)
        {
            var mate = m_pMates[i];
            if (mate.m_pPlayingBuffHashSet.Contains(EPlayingBuff.Shield)) continue;
            Match.PopEffect(match.m_pShieldBuffPool, ShieldLife)?.CastDamage(mate, local);
            if (networked) GameNetworkManager.Instance?.SyncShieldBuff(mate.m_iId);
        }
        m_pMates.Clear();
    }
}
