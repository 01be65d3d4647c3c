using System.Numerics;
using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Input;
using Quorrel.Engine.Scenes;
using Quorrel.Engine.UI;
using Quorrel.UI;

namespace Quorrel.Desktop;

/// <summary>
/// Scripted input for the window tests (<c>--lobby-click NAME</c>): once the lobby has settled, a left
/// click on the middle of its control of that name, down one frame and up the next, as a player would.
/// </summary>
internal sealed class LobbyClickScript(string target) : IWorldSystem
{
    public const string LogArea = "LobbyClick";
    /// <summary>After the window's own input, which it overrides while it clicks.</summary>
    public const int StepOrder = 100;
    private const int SettleFrames = 10;

    private int _frames;
    private bool _done;

    public static void Install(World world, string target) => world.AddSystem(WorldPhase.Input, new LobbyClickScript(target), StepOrder);

    public void Step(World world)
    {
        if (_done || Lobby.Instance is not { } lobby) return;
        if (++_frames < SettleFrames) return;
        var control = Find(lobby.Transform, target);
        if (control?.SceneObject.GetComponent<RectTransform>() is not { } rect)
        {
            Log.Warning(LogArea, $"The lobby has no control named \"{target}\"; nothing clicked.");
            _done = true;
            return;
        }
        var input = world.Input;
        input.MousePosition = rect.CanvasRect.Center * (rect.Canvas?.ScaleFactor ?? 1f);
        bool down = _frames == SettleFrames;
        input.SetKey(KeyCode.Mouse0, down);
        if (down) return;
        Log.Info(LogArea, $"Clicked \"{target}\".");
        _done = true;
    }

    private static Transform? Find(Transform parent, string name)
    {
        foreach (var child in parent.Children)
        {
            if (child.SceneObject.Name == name && child.SceneObject.ActiveInHierarchy) return child;
            if (Find(child, name) is { } found) return found;
        }
        return null;
    }
}
