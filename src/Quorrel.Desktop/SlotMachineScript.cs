/*
 * Drives the lobby's slot machine without a player, as a state machine that Step advances once per
 * input phase. Each stage either waits for something to appear or holds a click on a target for a
 * few frames, then hands over through Next. A missing click target ends the run early in Done,
 * where Step does nothing more.
 */
using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Input;
using Quorrel.Engine.Scenes;
using Quorrel.Engine.UI;
using Quorrel.Services;
using Quorrel.UI;

namespace Quorrel.Desktop;

/// <summary>
/// Scripted input for the window tests (<c>--slot-machine</c>): in the lobby it clicks the slot
/// machine's button, then its spin button, and logs what the reels settle on.
/// </summary>
internal sealed class SlotMachineScript : IWorldSystem
{
    public const string LogArea = "SlotMachine";
    public const int StepOrder = 100;

    private enum Stage { WaitForLobby, ClickOpen, WaitForPanel, ClickSpin, WaitForSettle, Done }

    private Stage _stage;
    /// <summary>
    /// Steps spent in the current stage; Step raises it before the switch, so a stage first sees 1.
    /// </summary>
    private int _frames;
    private SlotMachine? _machine;

    public static void Install(World world) => world.AddSystem(WorldPhase.Input, new SlotMachineScript(), StepOrder);

    public void Step(World world)
    {
        var input = world.Input;
        _frames++;
        switch (_stage)
        {
            case Stage.WaitForLobby:
                // The count runs from the first step, not from the lobby's arrival: a lobby that
                // appears at step 50 is accepted at once.
                if (Lobby.Instance == null || _frames < 30) return;
                Next(Stage.ClickOpen);
                return;
            case Stage.ClickOpen:
                if (Click(input, Lobby.Instance?.SceneObject.Transform.Find("Root Container/SlotMachine")?.SceneObject.GetComponent<RectTransform>())) Next(Stage.WaitForPanel);
                return;
            case Stage.WaitForPanel:
                _machine = UIManager.Instance?.GetActiveUIBase<SlotMachine>(EUIType.SlotMachinePanel);
                if (_machine == null || _frames < 10) return;
                Log.Info(LogArea, $"Open with {_machine.m_pPrizeList.Count} prizes on {_machine.m_pReelArray.Length} reels.");
                Next(Stage.ClickSpin);
                return;
            case Stage.ClickSpin:
                if (Click(input, _machine?.m_pSpinButton?.RectTransform)) Next(Stage.WaitForSettle);
                return;
            case Stage.WaitForSettle:
                // The spin button being interactable again is the sign that the reels have
                // stopped.
                if (_machine == null || _machine.m_pSpinButton is not { Interactable: true }) return;
                Log.Info(LogArea, $"Settled: {_machine.m_pReelArray[0]?.GetMiddleResult()?.GetName()} | {_machine.m_pReelArray[1]?.GetMiddleResult()?.GetName()} | {_machine.m_pReelArray[2]?.GetMiddleResult()?.GetName()}.");
                Next(Stage.Done);
                return;
        }
    }

    private void Next(Stage stage)
    {
        _stage = stage;
        _frames = 0;
    }

    /// <summary>
    /// Presses on the stage's step 1, releases on step 2 and returns true on step 3, so the caller
    /// moves on only after the release has had a step of its own.
    /// </summary>
    private bool Click(InputState input, RectTransform? target)
    {
        if (target == null)
        {
            Log.Warning(LogArea, $"Nothing to click at {_stage}.");
            _stage = Stage.Done;
            // False keeps the caller from calling Next, which would overwrite Done.
            return false;
        }
        // Scales the centre from canvas units to window pixels: (100, 50) at factor 2 becomes
        // (200, 100).
        input.MousePosition = target.CanvasRect.Center * (target.Canvas?.ScaleFactor ?? 1f);
        input.SetKey(KeyCode.Mouse0, _frames == 1);
        return _frames >= 3;
    }
}
