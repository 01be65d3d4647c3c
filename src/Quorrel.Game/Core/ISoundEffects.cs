namespace Quorrel.Core;

/// <summary>The game's short effect sounds that characters and items start; the sound manager implements it.</summary>
public interface ISoundEffects
{
    void PlaySwitchPrimary();
    void PlaySwitchSecondary();
    void PlaySwitchMelee();
    /// <summary>Loot went into the backpack.</summary>
    void PlayPickUp() { }
}
