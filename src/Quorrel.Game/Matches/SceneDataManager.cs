/*
 * Turns a scene's build name into its displayed title through one shared dictionary. Init has to
 * run before TitleOf, which until then finds no entry and returns null. A name missing from the
 * table also gives null rather than an exception, so callers must handle that.
 */
namespace Quorrel.Matches;

/// <summary>Scene names to the titles the player sees; filled once when loading completes.</summary>
public class SceneDataManager : LazySingleton<SceneDataManager>
{
    /// <summary>
    /// Ordinal comparison makes keys case-sensitive: "toybox_913" does not find "Toybox_913".
    /// </summary>
    public Dictionary<string, string> m_pSceneNameDict = new(StringComparer.Ordinal);

    /// <summary>
    /// Titles are read from Language during this call and stored, so a later change there shows
    /// only after another Init.
    /// </summary>
    public void Init()
    {
        m_pSceneNameDict.Clear();
        m_pSceneNameDict[""] = Language.RadomScene;
        m_pSceneNameDict["AbandonedSchool_901"] = Language.AbandonedSchool_901;
        m_pSceneNameDict["AmazingMall_902"] = Language.AmazingMall_902;
        m_pSceneNameDict["JapaneseStreet_903"] = Language.JapaneseStreet_903;
        m_pSceneNameDict["PolygonFarm_904"] = Language.PolygonFarm_904;
        m_pSceneNameDict["PolygonHeist_905"] = Language.PolygonHeist_905;
        m_pSceneNameDict["PolygonHorrorMansion_906"] = Language.PolygonHorrorMansion_906;
        m_pSceneNameDict["PolygonNightclubsDiveBar_907"] = Language.PolygonNightclubsDiveBar_907;
        m_pSceneNameDict["PolygonNightclubsNightClub_908"] = Language.PolygonNightclubsNightClub_908;
        m_pSceneNameDict["PolygonSciFiWorlds_909"] = Language.PolygonSciFiWorlds_909;
        m_pSceneNameDict["PolygonShops_910"] = Language.LowPolyMall;
        m_pSceneNameDict["RetroOffice_911"] = Language.RetroOffice_911;
        m_pSceneNameDict["VuvedEzod_912"] = Language.VuvedEzod_912;
        m_pSceneNameDict["Toybox_913"] = Language.Toybox_913;
        m_pSceneNameDict["DestroyedOpera_914"] = Language.DestroyedOpera_914;
        // Shares the number 914 with the entry above; both stay because the whole name is the key,
        // though WorldManager.TrySceneNumber yields 914 for either.
        m_pSceneNameDict["ModernResaturant_914"] = Language.ModernResaturant_914;
    }

    /// <summary>The title of a scene; none for a scene without one.</summary>
    public string? TitleOf(string? sceneName) => m_pSceneNameDict.GetValueOrDefault(sceneName ?? "");
}
