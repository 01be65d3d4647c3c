namespace Quorrel.Game.Tests.Support;

/// <summary>Runs the data start-up steps (texts, static tables, item, vehicle and character rows) when
/// the tables do not hold this build's rows, e.g. first use or after another test re-ran StaticInfo.Init.</summary>
internal static class GameData
{
    public static void EnsureLoaded()
    {
        var info = StaticInfo.Instance;
        if (info.m_pItemInitialData is { Count: 20 } && info.m_pVehicleInitialData is { Count: 2 }
            && info.m_pCharacterInitialData is { Count: 3 }) return;
        Language.Instance.Init();
        info.Init();
        ItemTablePatch.Instance.Apply();
        VehicleInitialSetup.Instance.Apply();
        CharacterInitialSetup.Instance.Apply();
    }

    public static ItemInitial Row(EItemType type) => StaticInfo.Instance.m_pItemInitialData[type];
}
