/*
 * Plays a lie-down when the bag is used, then handles the rest itself in OnMedicineEvent, which
 * records the current town and shows the travel panel. Both steps run the Medicine base first.
 */
namespace Quorrel.Combat;

/// <summary>A sleeping bag: the night's rest saves the town as a teleport destination and opens the teleport panel.</summary>
public class SleepBag : Medicine
{
    public const float LieDownSpeed = 4f;
    public const float LieDownSeconds = 2.5f;

    public override void Heal()
    {
        base.Heal();
        if (m_pOwner is not { } owner) return;
        owner.m_pTemporaryAnimationSpeedClock.SetTemporary(LieDownSeconds, LieDownSpeed);
        owner.AttackDirectionAnimator(3);
        UIManager.Instance?.CloseActiveUIBase(EUIType.BackPackPanel);
    }

    public override void OnMedicineEvent(bool bSelf)
    {
        base.OnMedicineEvent(bSelf);
        if (GameManager.Instance is { } manager && PersistManager.Instance is { } persist)
        {
            int town = (int)manager.m_eTown;
            // The list persists between rests, so the test keeps a town slept in twice from being
            // listed twice.
            if (!persist.m_pTransmitScenePersistList.Contains(town)) persist.m_pTransmitScenePersistList.Add(town);
        }
        InGamePanel.Instance?.ShowTransmitPanel();
    }
}
