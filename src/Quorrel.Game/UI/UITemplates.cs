namespace Quorrel.UI;

/// <summary>The templates the panel manager makes its own objects from: the dialog, the pop message, floating texts, the manager itself, the settlement panel, the lobby and the level select.</summary>
public static class UITemplates
{
    public static void Register()
    {
        Templates.Register(Dialog.TemplatePath, Dialog.BuildTemplate);
        Templates.Register(UIManager.PopMessageTemplatePath, PopMessageTemplate.Build);
        Templates.Register(FlowText.TemplatePath, FlowText.BuildTemplate);
        Templates.Register(UIManager.TemplatePath, UIManager.BuildTemplate);
        Templates.Register(MatchSettlePanelTemplate.Path, MatchSettlePanelTemplate.Build);
        Templates.Register(InGamePanel.TemplatePath, InGamePanelTemplate.Build);
        UIRootTemplates.Register();
        LobbyTemplate.Register();
        Templates.Register(LevelSelectPanelTemplate.Path, LevelSelectPanelTemplate.Build);
        Quorrel.Services.ConsentTemplates.Register();
        Quorrel.Services.PlatformTemplates.Register();
        Templates.Register(OpenRoomPanel.TemplatePath, OpenRoomPanelTemplate.Build);
        TownPanelTemplates.Register();
        QuestPanelTemplate.Register();
        TalkPanelTemplate.Register();
        ShopPanelTemplate.Register();
        PeopleTemplates.Register();
        BackPackPanelTemplate.Register();
        NarrationTemplates.Register();
        StorageTemplates.Register();
        HudPlatesTemplate.Register();
    }
}
