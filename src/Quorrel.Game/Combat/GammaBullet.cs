namespace Quorrel.Combat;

/// <summary>A gamma bolt: a bullet that has nothing of its own to wipe.</summary>
public class GammaBullet : Bullet
{
    public override void OnPush()
    {
    }
}
