using Quorrel.Engine.Scenes;

namespace Quorrel.Desktop;

/// <summary>Turns the window's minimised and focus states into the world's pause and focus events.</summary>
internal sealed class WindowLifecycle
{
    private bool _minimised;
    private bool _focused = true;

    /// <summary>
    /// Paused means minimised: losing focus alone (alt-tab while hosting) must not pause the game,
    /// which would leave the room.
    /// </summary>
    public void Update(World world, bool minimised, bool focused)
    {
        if (focused != _focused)
        {
            _focused = focused;
            world.SendApplicationFocus(focused);
        }
        if (minimised != _minimised)
        {
            _minimised = minimised;
            world.SendApplicationPause(minimised);
        }
    }
}
