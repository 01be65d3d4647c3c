namespace Quorrel.Combat;

/// <summary>Bows and other bolt throwers; their shots come with the bow items. Bots aim them with an arc.</summary>
public class BoltWeapon : Item
{
}
