namespace Quorrel.Core;

/// <summary>
/// The one way game code tells the player something short: the panel manager's pop message (with its
/// short queue), in the lobby as in a match. Without a panel manager the text becomes one log line and
/// is dropped, so a later scene never shows a stale message.
/// </summary>
public static class PopMessage
{
    public const string LogArea = "Pop";

    public static void Show(string text) => Show(text, UIManager.DefaultPopMessageSeconds, false);

    public static void Show(string text, float seconds, bool forced = false)
    {
        var manager = UIManager.Instance;
        if (Component.IsAlive(manager)) manager!.ShowPopMessage(text, seconds, forced);
        else Log.Info(LogArea, text ?? "");
    }
}
