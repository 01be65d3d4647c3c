/*
 * Gives village children their own type, with all behaviour inherited from Villager.
 */
namespace Quorrel.Characters;

public class VillagerChild : Villager
{
}
