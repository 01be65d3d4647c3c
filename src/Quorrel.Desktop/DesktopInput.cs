using System.Numerics;
using Quorrel.Engine.Input;
using Quorrel.Engine.Scenes;
using Quorrel.Engine.UI;
using Raylib_cs;

namespace Quorrel.Desktop;

/// <summary>
/// Feeds the world's input from the window at the start of every frame: keys, mouse buttons, pointer,
/// wheel and the window size the canvases cover; and holds or frees the cursor as the game last asked.
/// </summary>
internal sealed class DesktopInput : IWorldSystem
{
    /// <summary>The window's keys and buttons behind each game key.</summary>
    private static readonly (KeyCode Key, KeyboardKey Keyboard)[] Keys = BuildKeys();

    private static readonly (KeyCode Key, MouseButton Button)[] Buttons =
    [
        (KeyCode.Mouse0, MouseButton.Left),
        (KeyCode.Mouse1, MouseButton.Right),
    ];

    private static (KeyCode, KeyboardKey)[] BuildKeys()
    {
        var keys = new List<(KeyCode, KeyboardKey)>();
        for (int i = 0; i < 26; i++) keys.Add((KeyCode.A + i, KeyboardKey.A + i));
        keys.Add((KeyCode.Space, KeyboardKey.Space));
        keys.Add((KeyCode.LeftShift, KeyboardKey.LeftShift));
        keys.Add((KeyCode.RightShift, KeyboardKey.RightShift));
        keys.Add((KeyCode.LeftControl, KeyboardKey.LeftControl));
        keys.Add((KeyCode.RightControl, KeyboardKey.RightControl));
        keys.Add((KeyCode.Tab, KeyboardKey.Tab));
        keys.Add((KeyCode.Escape, KeyboardKey.Escape));
        keys.Add((KeyCode.UpArrow, KeyboardKey.Up));
        keys.Add((KeyCode.DownArrow, KeyboardKey.Down));
        keys.Add((KeyCode.RightArrow, KeyboardKey.Right));
        keys.Add((KeyCode.LeftArrow, KeyboardKey.Left));
        keys.Add((KeyCode.Backspace, KeyboardKey.Backspace));
        keys.Add((KeyCode.Return, KeyboardKey.Enter));
        keys.Add((KeyCode.Delete, KeyboardKey.Delete));
        keys.Add((KeyCode.Home, KeyboardKey.Home));
        keys.Add((KeyCode.End, KeyboardKey.End));
        return keys.ToArray();
    }

    /// <summary>Editing keys that reach text fields as typed characters, each repeat of a held key one more.</summary>
    private static readonly (KeyboardKey Key, char Typed)[] EditKeys =
    [
        (KeyboardKey.Backspace, InputState.BackspaceCharacter),
        (KeyboardKey.Delete, InputState.DeleteCharacter),
        (KeyboardKey.Enter, InputState.ReturnCharacter),
        (KeyboardKey.KpEnter, InputState.ReturnCharacter),
    ];

    private bool _cursorLocked;

    public void Step(World world)
    {
        var input = world.Input;
        ApplyCursorLock(input.CursorLocked);
        // A tap that went down and up between two frames still counts as held for this one.
        foreach (var (key, keyboard) in Keys) input.SetKey(key, Raylib.IsKeyDown(keyboard) || Raylib.IsKeyPressed(keyboard));
        foreach (var (key, button) in Buttons) input.SetKey(key, Raylib.IsMouseButtonDown(button) || Raylib.IsMouseButtonPressed(button));
        int height = Raylib.GetScreenHeight();
        CanvasSystem.For(world).ScreenSize = new Vector2(Raylib.GetScreenWidth(), height);
        input.MousePosition = ToEngine(Raylib.GetMousePosition(), height);
        Vector2 delta = Raylib.GetMouseDelta();
        input.MouseDelta = new Vector2(delta.X, -delta.Y);
        input.MouseWheel = Raylib.GetMouseWheelMove();
        ReadTyping(input);
    }

    // The window's character queue holds what the keyboard and its input method produced since the last frame.
    private static void ReadTyping(InputState input)
    {
        foreach (var (key, typed) in EditKeys)
            if (Raylib.IsKeyPressed(key) || Raylib.IsKeyPressedRepeat(key)) input.AddTypedCharacter(typed);
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed()) input.AddTypedCharacter(c);
    }

    // Only on a change: the window puts the pointer back in its centre on every call.
    private void ApplyCursorLock(bool locked)
    {
        if (locked == _cursorLocked) return;
        _cursorLocked = locked;
        if (locked) Raylib.DisableCursor();
        else Raylib.EnableCursor();
    }

    /// <summary>The window counts pixels from the top left; the game from the bottom left, y up.</summary>
    internal static Vector2 ToEngine(Vector2 windowPoint, int windowHeight) => new(windowPoint.X, windowHeight - windowPoint.Y);
}
