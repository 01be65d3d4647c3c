using System.Globalization;

namespace Quorrel.Net;

/// <summary>
/// Typed room properties over the active provider. Only the host's writes take effect; reads never
/// fail and give the type's default for a missing, empty or unconvertible value. Numbers are invariant decimal.
/// </summary>
public class RoomPropertyStore : LazySingleton<RoomPropertyStore>
{
    public const string LevelRotationKey = "L";
    private static readonly byte[] s_pLevelList = [4, 5, 6, 7];

    /// <summary>Writes through the provider in a network mode; offline it completes doing nothing.</summary>
    public static async Task SetProperty<T>(string key, T value)
    {
        if (GameNetworkManager.Instance == null || GameNetworkManager.m_eNetworkMode == ENetworkMode.Offline) return;
        var provider = GameNetworkManager.Provider;
        if (provider == null) return;
        await provider.SetRoomProperty(key, ToText(value));
    }

    public static T? GetProperty<T>(string key)
    {
        if (GameNetworkManager.m_eNetworkMode == ENetworkMode.Offline) return default;
        var provider = GameNetworkManager.Provider;
        if (provider == null) return default;
        string? text = provider.GetRoomProperty(key);
        if (string.IsNullOrEmpty(text)) return default;
        return TryConvert<T>(text, out var value) ? value : default;
    }

    /// <summary>The per-player value under "kind_index".</summary>
    public static T? GetProperty<T>(byte kind, int index) =>
        GetProperty<T>(kind.ToString(CultureInfo.InvariantCulture) + "_" + index.ToString(CultureInfo.InvariantCulture));

    /// <summary>The host publishes the level rotation once per networked game: Base64 of the levels, then 5.</summary>
    public static void BuildLevelRotation()
    {
        int start = GameRandom.Shared.Range(0, s_pLevelList.Length);
        var bytes = new byte[StaticInfo.MatchRound + 1];
        for (int i = 0; i < StaticInfo.MatchRound; i++) bytes[i] = s_pLevelList[(start + i) % s_pLevelList.Length];
        bytes[^1] = 5;
        SetProperty(LevelRotationKey, Convert.ToBase64String(bytes)).ContinueWith(
            static t => Log.Error("Net", $"Level rotation not published: {t.Exception?.GetBaseException().Message}"),
            CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private static string ToText<T>(T value) => value switch
    {
        null => "",
        string text => text,
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    private static bool TryConvert<T>(string text, out T value)
    {
        value = default!;
        if (typeof(T) == typeof(string))
        {
            value = (T)(object)text;
            return true;
        }
        if (typeof(T) == typeof(byte))
        {
            if (!byte.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out byte b)) return false;
            value = (T)(object)b;
            return true;
        }
        if (typeof(T) == typeof(int))
        {
            if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i)) return false;
            value = (T)(object)i;
            return true;
        }
        try
        {
            var target = Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T);
            value = (T)Convert.ChangeType(text, target, CultureInfo.InvariantCulture);
            return true;
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
        {
            return false;
        }
    }
}
