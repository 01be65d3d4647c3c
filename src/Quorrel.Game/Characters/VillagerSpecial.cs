/*
 * Gives special villagers their own type, with all behaviour inherited from Villager.
 */
namespace Quorrel.Characters;

public class VillagerSpecial : Villager
{
}
