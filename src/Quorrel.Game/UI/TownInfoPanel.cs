using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>The current town's information: a titled panel that takes the screen from the HUD and the minimap.</summary>
public class TownInfoPanel : UIBase
{
    public Text? m_pTitleNameText;
    /// <summary>Part of the template; nothing fills it.</summary>
    public Text? m_pTownInfoText;

    protected override void Awake()
    {
        base.Awake();
        GameUtil.TrySetText(m_pTitleNameText, Language.CityInfo);
    }

    public override void InitArgs(object[] args)
    {
        base.InitArgs(args);
        if (UIManager.Instance is { } manager)
        {
            manager.ActiveInGamePanel(false);
            manager.ActiveMinimap(false);
        }
        // The town gets its saved record now if it had none.
        PersistManager.Instance?.FindCurrentTownPersist();
        RefreshUI();
    }

    public override void DisablePanel()
    {
        base.DisablePanel();
        UIManager.Instance?.ActiveInGamePanelAndMinimap(true);
    }
}
