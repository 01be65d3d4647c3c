namespace Quorrel.Core;

/// <summary>The game's short effect sounds that panels, characters and items start; the sound manager implements it.</summary>
public interface ISoundEffects
{
    void PlaySwitchPrimary();
    void PlaySwitchSecondary();
    void PlaySwitchMelee();
    void PlayClick();
    void PlayPurchase();
    void PlaySell();
    void PlayQuestComplete();
    void PlayDeploy();

    /// <summary>At the character when it is within hearing of the camera, else nothing; flat without a character.</summary>
    void PlayPickUp(Character? character);

    void PlayKnockDoor(Character? character);
    void PlayChop(Character? character);
    void PlayBlacksmith(Character? character);
    void PlayCook(Character? character);
}
