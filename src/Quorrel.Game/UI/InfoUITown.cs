/*
 * Shows a town's name, side and siege icon, each setter touching the scene only when its value
 * changes. The empty Update leaves out the base's life check, so nothing here moves or collects
 * the plate by itself. OnPush cuts the link to the town but keeps the last name, side and state,
 * which still match what is drawn.
 */
using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>A town's world-space plate: its name in its side's colour and the siege state icon.</summary>
public class InfoUITown : InfoUIPlate, IInfoUITown
{
    public const string TemplatePath = "UI/InfoUITown";

    public Text? m_pNameText;
    public Sprite? m_pAlertSprite, m_pLockSprite, m_pCombatSprite;
    public Town? m_pTown;
    public ETeam m_eTeam;
    public string m_sNameText = "";

    protected override void ApplyState(EInfoUIState state)
    {
        switch (state)
        {
            case EInfoUIState.None: HideIcon(); break;
            case EInfoUIState.Alert: ShowIcon(m_pAlertSprite); break;
            case EInfoUIState.Lock: ShowIcon(m_pLockSprite); break;
            case EInfoUIState.Combat: ShowIcon(m_pCombatSprite); break;
        }
    }

    // Towns have no life time on their plate: it stays until the town gives it back.
    protected override void Update() { }

    /// <summary>
    /// Explicit, since the inherited property already has this name; going through its setter makes
    /// a repeated state do nothing.
    /// </summary>
    void IInfoUITown.StatetInfo(EInfoUIState state) => StatetInfo = state;

    public ETeam Team
    {
        get => m_eTeam;
        set
        {
            if (value == m_eTeam) return;
            m_eTeam = value;
            if (m_pNameText != null) m_pNameText.Color = GameUtil.TeamColor(value);
        }
    }

    public string NameText
    {
        get => m_sNameText;
        set
        {
            // Null becomes empty before the comparison, so null on a new plate equals the starting
            // text and writes nothing.
            value ??= "";
            if (value == m_sNameText) return;
            m_sNameText = value;
            GameUtil.TrySetText(m_pNameText, value);
        }
    }

    public void ScaleBaseOnDistance(Vector3 p) => PlateScale.ScaleIcon(m_pStatetInfoImageTransform, p);

    public override void OnPush()
    {
        base.OnPush();
        if (m_pTown != null && ReferenceEquals(m_pTown.m_pInfoUITown, this)) m_pTown.m_pInfoUITown = null;
        m_pTown = null;
    }
}
