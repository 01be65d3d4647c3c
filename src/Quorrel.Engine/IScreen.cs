namespace Quorrel.Engine;

/// <summary>The game's window as the game may change it: full screen or a window.</summary>
public interface IScreen
{
    /// <summary>What the host reports now; setting asks the host to switch (it may refuse).</summary>
    bool FullScreen { get; set; }
}

/// <summary>A screen without a window (headless runs, tests): it only remembers what it was asked.</summary>
public sealed class WindowlessScreen : IScreen
{
    public bool FullScreen { get; set; }
}
