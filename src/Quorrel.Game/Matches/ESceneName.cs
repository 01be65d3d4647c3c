namespace Quorrel.Matches;

/// <summary>The scenes that have a title; a value's name is the scene's name and its key in the title table.</summary>
public enum ESceneName
{
    None = 0,
    AbandonedSchool_901 = 1,
    AmazingMall_902 = 2,
    JapaneseStreet_903 = 3,
    PolygonFarm_904 = 4,
    PolygonHeist_905 = 5,
    PolygonHorrorMansion_906 = 6,
    PolygonNightclubsDiveBar_907 = 7,
    PolygonNightclubsNightClub_908 = 8,
    PolygonSciFiWorlds_909 = 9,
    PolygonShops_910 = 10,
    RetroOffice_911 = 11,
    VuvedEzod_912 = 12,
    Toybox_913 = 13,
    DestroyedOpera_914 = 14,
    ModernResaturant_914 = 15,
}
