using Quorrel.Engine;
using Raylib_cs;

namespace Quorrel.Desktop;

/// <summary>The game's window: switching toggles Raylib's full screen only when it differs from what the window is.</summary>
internal sealed class WindowScreen : IScreen
{
    public bool FullScreen
    {
        get => Raylib.IsWindowFullscreen();
        set
        {
            if (value != Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
        }
    }
}
