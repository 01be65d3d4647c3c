namespace Quorrel.UI;

/// <summary>Deleting the whole save: two confirmations, then every preference key goes and the game quits.</summary>
public static class ArchiveDeletion
{
    /// <summary>
    /// Either No closes the dialog and runs <paramref name="onNo"/>; the first Yes asks again (after
    /// <paramref name="onSecondAsk"/>); the second Yes deletes the store, saves it and asks to quit.
    /// </summary>
    public static void Ask(IDialogService? dialog, Action? onNo = null, Action? onSecondAsk = null)
    {
        if (dialog == null)
        {
            Log.Error("UI", "No dialog is up to confirm deleting the save; nothing deleted.");
            return;
        }
        void No()
        {
            dialog.HideDialog();
            onNo?.Invoke();
        }
        dialog.ShowDialog(Language.DoYouWantToDeleteTheArchiveAndRestartTheGame, () =>
        {
            dialog.ShowDialog(Language.ConfirmAgainTheArchiveCannotBeRestoredAfterDeletionAndAllTheTracesYouLeftInThisGameNoLongerExistAreYouSureToDelete, () =>
            {
                dialog.HideDialog();
                Prefs.DeleteAll();
                Prefs.Save();
                Application.Quit();
            }, No, Language.Yes, Language.No);
            onSecondAsk?.Invoke();
        }, No, Language.Yes, Language.No);
    }
}
