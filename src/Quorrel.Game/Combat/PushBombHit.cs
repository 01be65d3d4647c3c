namespace Quorrel.Combat;

/// <summary>The push bomb's blast: it throws its victims (or the animals they ride) away, and makes no sound.</summary>
public class PushBombHit : Explosion
{
    public override void OnCharacterHit(Character target, Vector3 force)
    {
        var pushed = target.GetDrivableOrSelf();
        if (pushed != null) Knockback.Push(pushed, force * 1.5f, 3f, 1f);
    }

    public override void ShowEffect()
    {
        float s = ViewSqrDistance();
        if (s < 0f)
        {
            Collect();
            return;
        }
        m_pOptimizeGroup?.PlayFirstInRange(s);
    }
}
