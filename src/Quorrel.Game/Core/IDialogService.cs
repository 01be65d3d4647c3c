namespace Quorrel.Core;

/// <summary>The panel manager's modal dialog, as the core asks for it.</summary>
public interface IDialogService
{
    /// <summary>Shows text with a yes action and an optional no action (null: a single confirm button).</summary>
    void ShowDialog(string text, Action? yes, Action? no, string yesLabel, string noLabel);
    void HideDialog();
}
