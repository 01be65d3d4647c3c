/*
 * Plays through the rewarded video as a player would, one stage at a time. Step runs in the
 * world's input phase and handles the current stage: it returns while the awaited state has not
 * come, and otherwise logs and calls Next. Click spreads a mouse press over several steps using
 * the frame count that Next resets. Done matches no case, so the script then idles.
 */
using System.Numerics;
using Quorrel.Core;
using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Input;
using Quorrel.Engine.Scenes;
using Quorrel.Engine.UI;
using Quorrel.Save;
using Quorrel.Services;
using Quorrel.UI;

namespace Quorrel.Desktop;

/// <summary>
/// Scripted input for the window tests (<c>--watch-ad</c>): once the lobby's rewarded video is loaded
/// it clicks the coin button, lets the offline video run to its end, then clicks its close control,
/// logging the coins and what the player was told.
/// </summary>
internal sealed class WatchAdScript : IWorldSystem
{
    public const string LogArea = "WatchAd";
    public const int StepOrder = 100;
    /// <summary>
    /// Counted over the whole run, not per stage.
    /// </summary>
    private const int GiveUpFrames = 3000;

    private enum Stage { WaitForLobby, ClickCoin, WaitForVideo, WaitForReward, ClickClose, WaitForPop, Done }

    private Stage _stage;
    /// <summary>
    /// _frames counts steps within the current stage and _total all steps since the start; Step
    /// raises both before the stage runs, so a stage first sees _frames at 1.
    /// </summary>
    private int _frames, _total;
    private int _coinsBefore;
    private OfflineAdOverlay? _overlay;

    public static void Install(World world) => world.AddSystem(WorldPhase.Input, new WatchAdScript(), StepOrder);

    public void Step(World world)
    {
        var input = world.Input;
        _frames++;
        _total++;
        if (_stage != Stage.Done && _total > GiveUpFrames)
        {
            Log.Warning(LogArea, $"Gave up at {_stage}.");
            _stage = Stage.Done;
        }
        switch (_stage)
        {
            case Stage.WaitForLobby:
                if (Lobby.Instance == null || AdSdkManager.Instance.m_pRewardVideoAd == null) return;
                // Read before the click, since WaitForReward recognises the reward by the coins
                // differing from this.
                _coinsBefore = PlayerProfile.Instance.Coin;
                Log.Info(LogArea, $"Frame {_total}: coins {_coinsBefore} before the video.");
                Next(Stage.ClickCoin);
                return;
            case Stage.ClickCoin:
                if (!Click(world, input, "ADCoin")) return;
                Next(Stage.WaitForVideo);
                return;
            case Stage.WaitForVideo:
                // Stays null, and the stage keeps waiting, while no video is showing or the
                // service is not the offline one.
                if ((AdRewardManager.s_pAdService as OfflineAdService)?.m_pShowing?.m_pOverlay is not { } overlay) return;
                _overlay = overlay;
                Log.Info(LogArea, $"Frame {_total}: the video shows \"{overlay.m_pCountdownText?.Value}\", time scale {world.Time.TimeScale}.");
                Next(Stage.WaitForReward);
                return;
            case Stage.WaitForReward:
                // Waits for both the video's end and the coin change, so the close click cannot
                // come before the reward.
                if (_overlay is not { m_bFinished: true } || PlayerProfile.Instance.Coin == _coinsBefore) return;
                Log.Info(LogArea, $"Frame {_total}: coins {PlayerProfile.Instance.Coin} after the video.");
                Next(Stage.ClickClose);
                return;
            case Stage.ClickClose:
                if (!Click(world, input, "Close")) return;
                Log.Info(LogArea, $"Frame {_total}: closed, time scale {world.Time.TimeScale}.");
                Next(Stage.WaitForPop);
                return;
            case Stage.WaitForPop:
                if (UIManager.Instance?.m_pPopMessageText?.Value != Language.Get500Coins) return;
                Log.Info(LogArea, $"Frame {_total}: told \"{Language.Get500Coins}\".");
                Next(Stage.Done);
                return;
        }
    }

    private void Next(Stage stage)
    {
        _stage = stage;
        _frames = 0;
    }

    /// <summary>Down on the named button's centre, up on the next frame; true once released.</summary>
    private bool Click(World world, InputState input, string name)
    {
        // The stage picks the target, not the name: in ClickClose the name serves only the
        // warning.
        var target = _stage == Stage.ClickClose ? _overlay?.m_pCloseButton?.RectTransform : Lobby.Instance?.SceneObject.Transform.Find("Root Container/" + name)?.SceneObject.GetComponent<RectTransform>();
        if (target == null)
        {
            Log.Warning(LogArea, $"No \"{name}\" button to click.");
            // A missing target ends the script without a retry. Returning false keeps Step from
            // calling Next, which would overwrite Done.
            _stage = Stage.Done;
            return false;
        }
        float scale = target.Canvas?.ScaleFactor ?? 1f;
        // Turns canvas units into screen pixels: a centre at (100, 50) with scale 1.5 puts the
        // mouse at (150, 75).
        input.MousePosition = target.CanvasRect.Center * scale;
        // Frame 1 presses, frame 2 releases, and frame 3 reports the click done, which leaves the
        // release a full step to be handled.
        input.SetKey(KeyCode.Mouse0, _frames == 1);
        return _frames >= 3;
    }
}
