/*
 * Checks the hidden save export: repeated taps on a component open a dialog, and accepting it
 * writes the saved data as Base64 to a file. The test sets the static game clock by hand and
 * replaces the static dialog service with a recorder, then restores both.
 */
namespace Quorrel.Game.Tests.Save;

[Collection("GameStatics")]
public sealed class MobileGMGetSaveDataTests
{
    /// <summary>
    /// Keeps the last text and the yes action, so the test can accept the dialog when it chooses.
    /// </summary>
    private sealed class Dialog : IDialogService
    {
        public int Shown;
        public Action? Yes;
        public string Text = "";
        public void ShowDialog(string text, Action? yes, Action? no, string yesLabel, string noLabel)
        {
            Shown++;
            Text = text;
            Yes = yes;
        }

        public void HideDialog() { }
    }

    [Fact]
    public void QuickTapsOpenTheExportOnTheTwelfthAndThenEveryTapWritesTheBase64File()
    {
        float time = GameManager.m_fTime;
        var dialog = new Dialog();
        GameManager.s_pDialogService = dialog;
        try
        {
            using var w = new SaveWorld(s => s.SetString(PersistManager.SaveDataKey, "{}"));
            var export = new SceneObject(w.World, "Export").AddComponent<MobileGMGetSaveData>();
            // Eleven taps half a second apart, from 5.5 to 10.5, must not show anything.
            for (int tap = 1; tap <= 11; tap++)
            {
                GameManager.m_fTime = 5f + tap * 0.5f;
                export.OnClick();
            }
            Assert.Equal(0, dialog.Shown);
            GameManager.m_fTime = 12f;
            export.OnClick();
            Assert.Equal(1, dialog.Shown);
            // The long pause before this tap does not lock the export again.
            GameManager.m_fTime = 100f;
            export.OnClick();
            Assert.Equal(2, dialog.Shown);

            string file = Path.Combine(w.Folder, MobileGMGetSaveData.ExportFileName);
            Assert.Contains(file.Replace("/storage/emulated/0", "手机存储"), dialog.Text);
            // Old content shows that accepting replaces the file; "e30=" is Base64 for the stored
            // "{}".
            File.WriteAllText(file, "old");
            dialog.Yes!();
            Assert.Equal("e30=", File.ReadAllText(file));
        }
        finally
        {
            GameManager.s_pDialogService = null;
            GameManager.m_fTime = time;
        }
    }
}
