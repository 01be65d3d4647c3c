using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Input;
using Quorrel.Engine.Scenes;
using Quorrel.Engine.UI;
using Quorrel.UI;

namespace Quorrel.Desktop;

/// <summary>
/// Scripted input for the window tests (<c>--depository-open</c>): once the lobby has settled, a left
/// click on its depository button, pressed one frame and released the next, as a player would.
/// </summary>
internal sealed class DepositoryOpenScript : IWorldSystem
{
    public const string LogArea = "DepositoryOpen";
    public const string ButtonName = "Depository";
    /// <summary>After the window's own input, which it overrides while it clicks.</summary>
    public const int StepOrder = 100;
    private const int SettleFrames = 30;

    private int _frames;
    private bool _done;

    public static void Install(World world) => world.AddSystem(WorldPhase.Input, new DepositoryOpenScript(), StepOrder);

    public void Step(World world)
    {
        if (_done || Lobby.Instance is not { } lobby) return;
        if (++_frames < SettleFrames) return;
        if (Find(lobby.Transform) is not { } button)
        {
            Log.Warning(LogArea, $"The lobby has no \"{ButtonName}\" button; nothing clicked.");
            _done = true;
            return;
        }
        bool down = _frames == SettleFrames;
        // The window puts the real pointer back every frame: the script's stays on the button for the press and the release.
        world.Input.MousePosition = button.CanvasRect.Center * (button.Canvas?.ScaleFactor ?? 1f);
        world.Input.SetKey(KeyCode.Mouse0, down);
        if (down) return;
        Log.Info(LogArea, "Clicked the depository button.");
        _done = true;
    }

    private static RectTransform? Find(Transform parent)
    {
        foreach (var child in parent.Children)
        {
            if (child.SceneObject.Name == ButtonName && child.SceneObject.ActiveInHierarchy) return child.SceneObject.GetComponent<RectTransform>();
            if (Find(child) is { } found) return found;
        }
        return null;
    }
}
