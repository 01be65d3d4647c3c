namespace Quorrel.Game.Tests.Support;

/// <summary>A dialog service that records what it was asked to show and keeps the last action.</summary>
public sealed class RecordingDialogs : IDialogService, IDisposable
{
    private readonly IDialogService? _previous = GameManager.s_pDialogService;
    public readonly List<string> Shown = new();
    public Action? Yes;
    public Action? No;
    public int Hidden;

    public RecordingDialogs() => GameManager.s_pDialogService = this;

    public void ShowDialog(string text, Action? yes, Action? no, string yesLabel, string noLabel)
    {
        Shown.Add(text);
        Yes = yes;
        No = no;
    }

    public void HideDialog() => Hidden++;

    public void Dispose() => GameManager.s_pDialogService = _previous;
}
