using Quorrel.Engine.Audio;

namespace Quorrel.Core;

/// <summary>
/// The player's settings that outlive a run: the quality level, the look sensitivity and the layout
/// of the on-screen controls, read from the preference store; it also applies the mute flag.
/// </summary>
public partial class GameSettings : LazySingleton<GameSettings>
{
    public const float DefaultSensitivityX = 40f;

    /// <summary>Look sensitivity; the camera rig multiplies look input by it.</summary>
    public static float SensitivityX = DefaultSensitivityX;
    /// <summary>The current graphics quality level; the presets span −2 to 4.</summary>
    public static int QualityLevel;

    public Dictionary<EInputButtonType, InputButtonData> m_pInputButtonDataDict = new();
    public bool m_bPostEffectActive;
    public bool m_bWaterEffectActive;
    public List<QualityLevelActive> m_pQualityLevelActiveList = new();

    public void Load()
    {
        SensitivityX = ReadFloat("SensitivityX", DefaultSensitivityX);
        QualityLevel = Prefs.GetInt("QualityLevel", 0);
        CreateButtonTable();
        LoadButtonLayout();
    }

    /// <summary>The whole audio output at 0 while <see cref="SoundManager.m_bMuteSound"/> is set, else at 1.</summary>
    public void ApplyMute()
    {
        var world = EngineWorld.Current;
        if (world == null) return;
        AudioSystem.For(world).MasterVolume = SoundManager.m_bMuteSound ? 0f : 1f;
    }

    /// <summary>A stored float, or the default when absent; a value that is not a finite number counts as absent, so a damaged file cannot leave a control at NaN.</summary>
    private static float ReadFloat(string key, float defaultValue) => TryReadFloat(key, out float value) ? value : defaultValue;

    /// <summary>False when the key is absent or holds no finite number (logged).</summary>
    private static bool TryReadFloat(string key, out float value)
    {
        value = 0f;
        if (!Prefs.HasKey(key)) return false;
        value = Prefs.GetFloat(key, 0f);
        if (float.IsFinite(value)) return true;
        Log.Warning("Settings", $"Preference '{key}' is not a finite number; it is ignored.");
        value = 0f;
        return false;
    }
}
