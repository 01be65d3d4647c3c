/*
 * Eight talent kinds numbered from 1, so an unset field reads None.
 */
namespace Quorrel.Core;

public enum ETalentGrowType
{
    None = 0,
    Health = 1,
    Mana = 2,
    Stamina = 3,
    Strength = 4,
    Agility = 5,
    Intellect = 6,
    Glamour = 7,
    Fortune = 8,
}
