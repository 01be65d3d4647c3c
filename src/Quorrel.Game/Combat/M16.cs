namespace Quorrel.Combat;

/// <summary>Bursts of three shots while the button is held, with a short pause between bursts.</summary>
public class M16 : GunWeapon
{
    public GameClock m_pBurstClock = new(0.2f);
    public int m_iBurstCount;

    public override void OnChargeStart()
    {
        if (!RecoilFinished) return;
        OnShot(0.016f);
        m_iBurstCount = 1;
    }

    public override void OnCharging()
    {
        if (m_iBurstCount > 2)
        {
            m_iBurstCount = 0;
            m_pBurstClock.Start(0.192f);
        }
        if (!m_pBurstClock.IsExpired || !RecoilFinished) return;
        OnShot(0.063f);
        m_iBurstCount++;
    }
}
