namespace Quorrel.Core;

public partial class CameraManager
{
    /// <summary>The short roll of the player's melee blow landing on a prop.</summary>
    public void MeleeHitShake()
    {
        m_pShakeClock.Start(0.09f);
        m_fShakeRotForce = GameRandom.Shared.Value() < 0.5f ? -1.25f : 1.25f;
    }
}
