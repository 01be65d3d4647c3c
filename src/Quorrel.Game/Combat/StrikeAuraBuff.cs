namespace Quorrel.Combat;

/// <summary>A strike aura's attack bonus on one character, kept while it stays within 10 m of the aura's carrier.</summary>
public partial class StrikeAuraBuff : BuffUnitBase
{
    public const float SqrRange = StrikeAura.Range * StrikeAura.Range;

    public Magic? m_pMagic;
    public Character? m_pSource;

    protected override EPlayingBuff Mark => EPlayingBuff.StrikeAuraBuff;

    protected override Vector3 Anchor(Character owner) => HeadAnchor(owner);

    public void CastDamage(Character character, Magic magic, Character source)
    {
        ArgumentNullException.ThrowIfNull(character);
        ArgumentNullException.ThrowIfNull(magic);
        ArgumentNullException.ThrowIfNull(source);
        Attach(character);
        m_pMagic = magic;
        m_pSource = source;
        character.m_pTemporaryAttackClock.SetTemporary(Life, magic.m_fAttack);
    }

    // No timed end: the bonus is renewed while the carrier is alive and near.
    protected override void Update()
    {
        var owner = m_pOwner;
        if (!m_bActiveGo || owner == null) return;
        var source = m_pSource;
        if (OwnerGone(owner) || OwnerGone(source) || Vector3.DistanceSquared(owner.LocalPosCache, source!.LocalPosCache) > SqrRange)
        {
            Collect();
            return;
        }
        SetShown(owner.m_bIsVisable);
        if (m_bShown) m_pTransform.Position = Anchor(owner);
        owner.m_pTemporaryAttackClock.Restart();
    }

    public override void OnPush()
    {
        m_pOwner?.m_pTemporaryAttackClock.Reset();
        base.OnPush();
        m_pMagic = null;
        m_pSource = null;
    }
}
