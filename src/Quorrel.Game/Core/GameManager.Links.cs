namespace Quorrel.Core;

public partial class GameManager
{
    public const float SteamReminderSeconds = 600f;
    public const float SteamReminderAgainSeconds = 300f;

    /// <summary>Counts reminders started, for the tests; each offline start adds its own.</summary>
    public int m_iSteamReminderCount;

    /// <summary>
    /// Playing without a connection: after a while the PC version is offered. Agreeing opens its store
    /// page; refusing brings the offer back later, every time.
    /// </summary>
    public async Task NetworkErrorShowSteam(float seconds)
    {
        m_iSteamReminderCount++;
        await Frame.Delay(seconds);
        var dialogs = s_pDialogService;
        if (dialogs == null)
        {
            Log.Info("Links", Language.GoToSteam);
            return;
        }
        dialogs.ShowDialog(Language.GoToSteam, () =>
        {
            dialogs.HideDialog();
            Quorrel.Services.Links.OpenSteam();
        }, () =>
        {
            dialogs.HideDialog();
            _ = StartRoutine(() => NetworkErrorShowSteam(SteamReminderAgainSeconds));
        }, "", "");
    }
}
