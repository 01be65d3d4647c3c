namespace Quorrel.Core;

/// <summary>The panel manager's modal dialog, as the core asks for it.</summary>
public interface IDialogService
{
    /// <summary>Shows text with a yes action and an optional no action (null: a single confirm button).</summary>
    void ShowDialog(string text, Action? yes, Action? no, string yesLabel, string noLabel);
    void HideDialog();
}

/// <summary>The save manager's full write, as the core asks for it.</summary>
public interface ISaveService
{
    void SaveAll(bool flag);
}

/// <summary>What the game manager needs of the network connection.</summary>
public interface IGameManagerNetwork
{
    bool IsOnline { get; }
    bool HasProvider { get; }
    bool InRoom { get; }
    bool IsHost { get; }
    /// <summary>-1 until the room assigns one.</summary>
    int LocalPlayerId { get; }
    void LeaveRoom();
}
