namespace Quorrel.Combat;

/// <summary>A bow or crossbow, which draws its bolts from the backpack. Its shooting comes with the bows.</summary>
public class BoltWeapon : Item
{
}
