namespace Quorrel.Combat;

/// <summary>Marks in a character's set of playing buffs; tested to avoid stacking an effect.</summary>
public enum EPlayingBuff
{
    None = 0,
    Health = 1,
    HealthOver = 2,
    Stamina = 3,
    Armor = 4,
    Attack = 5,
    Speed = 6,
    Mana = 7,
    Heal = 8,
    Poison = 9,
    Assault = 10,
    Celerity = 11,
    StunStar = 12,
    Silence = 13,
    Shield = 14,
    Nothingness = 15,
    Blindness = 16,
    TauntBuff = 17,
    DogMagicBuff = 18,
    StrikeAuraBuff = 19,
    DecelerationAreaBuff = 20,
}
