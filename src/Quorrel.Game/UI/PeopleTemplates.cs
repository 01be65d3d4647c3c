namespace Quorrel.UI;

/// <summary>The panels of the party, the tavern, the heroes, the talents and the settings.</summary>
public static class PeopleTemplates
{
    public static void Register()
    {
        Common(EUIType.SettingPanel, SettingPanelTemplate.Build);
        Templates.Register(AssetPathTool.GetUITypePath(EUIType.TalentPanel), TalentPanelTemplate.Build);
    }

    /// <summary>A common panel answers to both path forms: the path table says it is common only once its scene object woke.</summary>
    private static void Common(EUIType type, Action<SceneObject> build)
    {
        Templates.Register("UI/" + type, build);
        Templates.Register(AssetPathTool.GameFolderName + "/UI/" + type, build);
    }
}
