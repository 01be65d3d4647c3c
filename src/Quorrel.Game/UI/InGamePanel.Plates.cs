namespace Quorrel.UI;

// The HUD's world-space side: the stamina toast, the head plates' state icons and the prop plates.
public partial class InGamePanel
{
    public StaminaToast? m_pStaminaToast;
    public MinimapUi? m_pMinimapUi;

    public void PlayStaminaToast(float seconds, float fill) => m_pStaminaToast?.Play(seconds, fill);

    public void SetPlateIcon(Character character, EInfoUIState state)
    {
        if (character.m_pInfoUIObject?.GetComponent<InfoUICharacter>() is { } plate) plate.StatetInfo(state);
    }

    /// <summary>A struck prop's plate: one per prop, for the plate's life, its health bar up.</summary>
    public void ShowPropPlate(Prop prop)
    {
        if (prop.m_pPropInitial is not { } record || record.m_eUseType == EPropUseType.SpendTimeGather) return;
        if (prop.m_pInfoUIProp == null)
        {
            var plate = Match.Instance?.m_pInfoUIPropPool.Pop(Build.PlateSeconds);
            if (plate == null) return;
            plate.m_pProp = prop;
            prop.m_pInfoUIProp = plate;
        }
        prop.m_pInfoUIProp.ActiveHealthBar = true;
    }

    public void HidePropPlate(Prop prop)
    {
        var plate = prop.m_pInfoUIProp;
        prop.m_pInfoUIProp = null;
        plate?.Collect();
    }
}
