using System.Globalization;
using Quorrel.Engine.Time;

namespace Quorrel.Core;

// Cooldowns and the device id, kept in the preference store. A cooldown holds its end moment as the
// decimal ticks of local time.
public static partial class GameUtil
{
    private static readonly IRealClock s_pSystemClock = new SystemRealClock();

    private static DateTime LocalNow => (EngineWorld.Current?.RealClock ?? s_pSystemClock).UtcNow.ToLocalTime();

    /// <summary>True when nothing is stored or the stored moment has passed. A text that is not a tick
    /// count counts as over (and is logged), so a damaged preference cannot lock a feature for good.</summary>
    public static bool CooldownOver(string key)
    {
        string text = Prefs.GetString(key);
        if (string.IsNullOrEmpty(text)) return true;
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long ticks))
        {
            Log.Warning("Prefs", $"Cooldown \"{key}\" holds \"{text}\", not a tick count; treated as over");
            return true;
        }
        return LocalNow.Ticks > ticks;
    }

    public static void SetCooldown(string key, double seconds) =>
        Prefs.SetString(key, LocalNow.AddSeconds(seconds).Ticks.ToString(CultureInfo.InvariantCulture));

    /// <summary>Lets the shops restock now: the lobby's shop at its next opening; in a match an open shop at once.</summary>
    public static void ResetShopRefresh()
    {
        SetCooldown(ShopRefreshKey(-9999), 0);
        if (Match.Instance == null || UIManager.Instance?.GetActiveUIBase<ShopPanel>(EUIType.ShopPanel) is not { } shop) return;
        SetCooldown(ShopRefreshKey(shop.m_iShopId), 0);
        // The moment just stored is not yet past on a clock that has not ticked since, so the restock is asked for outright.
        shop.ShopRefresh(restockNow: true);
    }

    public static string ShopRefreshKey(int shopId) => "ShopRefreshTime" + shopId.ToString(CultureInfo.InvariantCulture);

    /// <summary>This installation's id: made once as a random GUID and kept under "MacAddress"; a stored
    /// value is returned as it is. Nothing is read from the hardware. A failed save (logged by the store)
    /// keeps the id in memory, so it holds for the run.</summary>
    public static string DeviceId()
    {
        string stored = Prefs.GetString("MacAddress");
        if (!string.IsNullOrEmpty(stored)) return stored;
        string id = Guid.NewGuid().ToString("N");
        Prefs.SetString("MacAddress", id);
        Prefs.Save();
        return id;
    }

    /// <summary>
    /// The preference key of a scene object's saved state: the prefix ("O" props, "C" character
    /// spawners, "I" item spawners), then town, scene number and object id as decimal integers.
    /// </summary>
    public static string SceneObjectPrefsKey(string prefix, ETown town, int sceneNumber, int id) =>
        string.Create(CultureInfo.InvariantCulture, $"{prefix}{(int)town}_{sceneNumber}_{id}");
}
