namespace Quorrel.Combat;

/// <summary>Spins up before it fires: half a second for the player, a moment for anyone else.</summary>
public class GatlingGun : GunWeapon
{
    public GameClock m_pSpinUpClock = new(0.5f);

    public override void OnChargeStart() => m_pSpinUpClock.Start(m_pOwner != null && m_pOwner.IsLocalPlayer() ? 0.5f : 0.01f);

    public override void OnCharging()
    {
        if (m_pSpinUpClock.IsExpired && RecoilFinished) OnShot(0.063f);
    }
}
