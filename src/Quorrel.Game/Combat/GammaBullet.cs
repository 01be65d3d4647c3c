namespace Quorrel.Combat;

/// <summary>A gamma bolt: a bullet without a trail, so back in the pool it only falls silent.</summary>
public class GammaBullet : Bullet
{
    public override void OnPush() => StopFlyAudio();
}
