using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Input;
using Quorrel.Engine.Scenes;
using Quorrel.Matches;
using Quorrel.UI;

namespace Quorrel.Desktop;

/// <summary>
/// Scripted input for the window tests (<c>--backpack-tab</c>): once the round has begun and the HUD
/// takes input, Tab is pressed for one frame and let go, which opens the player's backpack. Logged.
/// </summary>
internal sealed class BackpackTabScript : IWorldSystem
{
    public const string LogArea = "BackpackTab";
    public const int StepOrder = 100;
    /// <summary>Frames the HUD is given after it starts, so the round's first refreshes are done.</summary>
    public const int SettleFrames = 30;

    private int _readyFrames = -1;
    private bool _done;

    public static void Install(World world) => world.AddSystem(WorldPhase.Input, new BackpackTabScript(), StepOrder);

    public void Step(World world)
    {
        if (_done) return;
        if (InGamePanel.Instance is not { m_bInit: true } || Match.Instance?.m_pPlayer == null) return;
        _readyFrames++;
        if (_readyFrames < SettleFrames) return;
        bool press = _readyFrames == SettleFrames;
        world.Input.SetKey(KeyCode.Tab, press);
        if (press)
        {
            Log.Info(LogArea, "Tab pressed.");
            return;
        }
        _done = true;
        bool open = UIManager.Instance?.UIBaseIsActive(EUIType.BackPackPanel) ?? false;
        Log.Info(LogArea, open ? "The backpack is open." : "The backpack did not open.");
    }
}
