namespace Quorrel.UI;

/// <summary>The attributes a talent point raises; a talent button names one after the first "_" of its object name.</summary>
public enum ETalentPoint : byte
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
