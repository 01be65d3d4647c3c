namespace Quorrel.Core;

/// <summary>The game's short effect sounds that characters and items start; the sound manager implements it.</summary>
public interface ISoundEffects
{
    void PlaySwitchPrimary();
    void PlaySwitchSecondary();
    void PlaySwitchMelee();

    /// <summary>A knock on a house door, at the knocker (none: not placed).</summary>
    void PlayKnockDoor(Character? character);
}
