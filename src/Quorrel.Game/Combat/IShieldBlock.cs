namespace Quorrel.Combat;

/// <summary>
/// An item that stops the blows and projectiles of other teams: a projectile that strikes the collider of
/// such an item with an owner of another team hands it its attack and ends there.
/// </summary>
public interface IShieldBlock
{
    void Block(float fAttack, Character? pAttacker);
}
