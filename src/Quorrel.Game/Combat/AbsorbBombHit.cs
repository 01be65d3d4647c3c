namespace Quorrel.Combat;

/// <summary>A blast that pulls its victims in instead of pushing them, and shows nothing.</summary>
public class AbsorbBombHit : Explosion
{
    public override void OnCharacterHit(Character target, Vector3 force) => Knockback.Push(target, force * -1.5f, 3f, 1f);

    public override void ShowEffect() { }
}
