namespace Quorrel.Save;

/// <summary>
/// The hidden save export: after a run of quick taps every tap offers to write the stored save, as
/// Base64 of its JSON text, to a file in the data folder for the developer.
/// </summary>
public class MobileGMGetSaveData : Component
{
    public const string ExportFileName = "存档文件发给开发者.txt";
    public const string ExportDialogText = "请将这个目录的文件发送给开发者\n {0}\n\n如果你不是用tapplay游玩，那用这个目录\n{1}";

    public const string PhoneStorage = "手机存储";
    /// <summary>The save's own dialog texts, for the font.</summary>
    public static readonly string[] DialogTexts = [ExportDialogText, PhoneStorage, PersistManager.UnreadableSaveKeptAsText];

    public float m_fTime;
    public int m_iShowCount;

    /// <summary>A tap within 2 s of the last one counts; the count is never reset, and past 10 every tap opens the dialog.</summary>
    public void OnClick()
    {
        float now = GameManager.m_fTime;
        if (now < m_fTime + 2f) m_iShowCount++;
        m_fTime = now;
        if (m_iShowCount <= 10) return;

        string? folder = Prefs.Store.DataFolder;
        if (folder == null)
        {
            Log.Error("Save", "The save cannot be exported: the preferences are kept in memory, there is no data folder.");
            return;
        }
        string path = Path.Combine(folder, ExportFileName);
        string text = string.Format(ExportDialogText,
            PhoneStorage + "/Android/data/com.taptap/files/tap_sandbox_sd/0/Android/data" + path.Replace("/storage/emulated/0/Android/data", ""),
            path.Replace("/storage/emulated/0", PhoneStorage));
        var dialog = GameManager.s_pDialogService;
        if (dialog == null)
        {
            Log.Error("Save", "The save export has no dialog to show.");
            return;
        }
        dialog.ShowDialog(text, () =>
        {
            Prefs.WriteDataFile(ExportFileName, ExportText());
            dialog.HideDialog();
        }, null, Language.Confirm, "");
    }

    /// <summary>The stored save in its Base64 form, whichever form the store holds.</summary>
    public static string ExportText()
    {
        string stored = Prefs.GetString(PersistManager.SaveDataKey);
        return PersistManager.ByteFormat ? stored : SaveByteForm.Encode(stored);
    }
}
