namespace Quorrel.Core;

/// <summary>What the characters tell the player through the HUD; the interface layer implements it.</summary>
public interface IHudFeedback
{
    /// <summary>The damage the local player dealt, as a floating number.</summary>
    void ShowBeHitFlowText(float damage);

    /// <summary>A short pop message; a forced one is shown even while another is up.</summary>
    void ShowPopMessage(string text, float seconds, bool forced);

    /// <summary>The health bar shows the player's (or its vehicle's) current health.</summary>
    void RefreshInfoHealth();

    /// <summary>Shows the headshot marker; the HUD hides it again after 2 s.</summary>
    void ShowHeadHit();

    /// <summary>The stamina toast near the player, at full alpha for that many seconds, with a fill of 0 to 1.</summary>
    void PlayStaminaToast(float seconds, float fill);

    /// <summary>The mana bar's fill, 0 to 1.</summary>
    void SetManaFill(float fill);

    /// <summary>The state icon on a character's head plate.</summary>
    void SetPlateIcon(Character character, EInfoUIState state);

    /// <summary>Which of the two crosshairs show. Unset: the HUD keeps what it shows.</summary>
    void ShowCrosshairs(bool aim, bool normal) { }

    /// <summary>Whether the context button (C: reload, roll, turn) shows.</summary>
    void ShowButtonC(bool shown) { }

    /// <summary>Whether the fire button (F) shows.</summary>
    void ShowButtonF(bool shown) { }

    /// <summary>Whether the aim button (H) shows.</summary>
    void ShowButtonH(bool shown) { }

    /// <summary>Whether the leave-the-drivable button (J) shows.</summary>
    void ShowButtonJ(bool shown) { }

    /// <summary>Buttons D and E show climb and sink while flying, else jump and crouch.</summary>
    void ShowFlightButtons(bool flying) { }

    /// <summary>The slots, counts and item-in-hand part of the HUD show the player's backpack afresh.</summary>
    void RefreshInfo() { }

    /// <summary>The magic button of a slot (0 to 7: AA to AH) shows with the magic's picture.</summary>
    void ShowMagicButton(int slot, Magic magic) { }

    /// <summary>Whether the interact button (K) is up. Unset: it counts as hidden.</summary>
    bool ButtonKShown => false;

    /// <summary>Shows or hides the interact button (K).</summary>
    void ShowButtonK(bool shown) { }

    /// <summary>Writes the text into both captions of K in the grade's colour and shows it.</summary>
    void LabelButtonK(string text, EGrade grade) { }

    /// <summary>Opens the container panel on a container's or a searchable prop's slots.</summary>
    void OpenContainerPanel(List<StackItem> slots, Unit owner) { }

    /// <summary>Whether the container panel is open. Unset: it counts as closed.</summary>
    bool ContainerPanelOpen => false;

    /// <summary>The open container panel shows its slots afresh.</summary>
    void RefreshContainerPanel() { }

    /// <summary>The prop's name and health plate, taken from the plate pool for 6 s, shows its health.</summary>
    void ShowPropPlate(Prop prop) { }

    /// <summary>The prop's plate goes back to its pool.</summary>
    void HidePropPlate(Prop prop) { }

    /// <summary>The loot message panel closes and opens again with what was found; the list is the shared one, read at once.</summary>
    void ShowLootMessage(List<StackUnitBase> rewards) { }

    /// <summary>The backpack panel refreshes when it is open, else the HUD's item information.</summary>
    void RefreshBackPackOrInfo() => RefreshInfo();

    /// <summary>The magic buttons show the player's magics afresh.</summary>
    void RefreshMagicSprite() { }

    /// <summary>Every magic button shows the silence picture (until the magics are drawn afresh).</summary>
    void SetSilenceSprite() { }
}
