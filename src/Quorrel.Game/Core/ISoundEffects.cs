namespace Quorrel.Core;

/// <summary>The game's short effect sounds that characters and items start; the sound manager implements it.</summary>
public interface ISoundEffects
{
    void PlaySwitchPrimary();
    void PlaySwitchSecondary();
    void PlaySwitchMelee();

    /// <summary>Something is picked up; heard only near the camera. Unset: silent.</summary>
    void PlayPickUp(Character? character) { }

    /// <summary>An axe bites into wood.</summary>
    void PlayChop(Character? character) { }

    /// <summary>A pick or hammer rings on stone or metal.</summary>
    void PlayBlacksmith(Character? character) { }
}
