namespace Quorrel.Combat;

/// <summary>One puff of a flame gun's stream: slow, and it stops 0.7 s before it goes out.</summary>
public class FlameThrower : ComplexProjectile
{
    public const float FlameSpeed = 7f;
    /// <summary>How long a puff hangs where it stopped before its life ends.</summary>
    public const float StopEarly = 0.7f;

    public override void Shot(Role? owner, Vector3 position, Vector3 direction)
    {
        base.Shot(owner, position, direction);
        PlaceForLaunch(position, m_qCastRotation);
        m_fSpeed = FlameSpeed;
        m_fMoveEndTime = m_fCollectTime - StopEarly;
    }

    /// <summary>The gun's stream makes the sound; a puff has none.</summary>
    public override void PlayFlyAudio() { }
}
