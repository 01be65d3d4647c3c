using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Input;
using Quorrel.Engine.Scenes;
using Quorrel.Engine.UI;
using Quorrel.UI;
using Quorrel.WorldObjects;

namespace Quorrel.Desktop;

/// <summary>
/// Scripted input for the window tests (<c>--shop-open</c>): once the lobby has settled its shop gets a
/// few offers of different grades (the build fills no offer list of its own), a left click on the shop
/// button opens it, and a click on its first row opens the offer's detail, each press down one frame and
/// up the next, as a player would.
/// </summary>
internal sealed class ShopOpenScript : IWorldSystem
{
    public const string LogArea = "ShopOpen";
    public const string ButtonName = "Shop";
    /// <summary>After the window's own input, which it overrides while it clicks.</summary>
    public const int StepOrder = 100;
    // The lobby clears its offer lists when it starts, a few frames after it wakes.
    private const int SettleFrames = 30, RowClickFrame = SettleFrames + 15;

    /// <summary>The offers, in row order: White, Green, Blue, Purple, Yellow.</summary>
    public static readonly (EItemType Type, int Max)[] Offers =
    [
        (EItemType.AK47, ShopItemData.Unlimited), (EItemType.AK47_Green, 3), (EItemType.Shotgun_Blue, 2),
        (EItemType.AK47_Purple, 1), (EItemType.Shotgun_Yellow, 1),
    ];

    private int _frames;
    private bool _done;

    public static void Install(World world) => world.AddSystem(WorldPhase.Input, new ShopOpenScript(), StepOrder);

    public void Step(World world)
    {
        if (_done || Lobby.Instance is not { } lobby) return;
        if (++_frames < SettleFrames) return;
        var input = world.Input;
        if (_frames == SettleFrames)
        {
            lobby.m_pShopItemDataList.Clear();
            foreach (var (type, max) in Offers) new ShopItemData(lobby.m_pShopItemDataList, type, 1f, max, false);
        }
        if (_frames <= SettleFrames + 1)
        {
            if (Find(lobby.Transform) is not { } button)
            {
                Log.Warning(LogArea, $"The lobby has no \"{ButtonName}\" button; nothing clicked.");
                _done = true;
                return;
            }
            Click(input, button, _frames == SettleFrames, ButtonName);
            return;
        }
        if (_frames < RowClickFrame) return;
        var rows = UIManager.Instance?.GetActiveUIBase<ShopPanel>(EUIType.ShopPanel)?.m_pScroller?.ActiveRows;
        if (rows is not { Count: > 0 })
        {
            Log.Warning(LogArea, "The shop shows no rows; no offer clicked.");
            _done = true;
            return;
        }
        Click(input, rows[0].RectTransform, _frames == RowClickFrame, "the first offer");
        _done = _frames > RowClickFrame;
    }

    // The window puts the real pointer back every frame: the script's stays on the target for the press and the release.
    private static void Click(InputState input, RectTransform target, bool down, string what)
    {
        input.MousePosition = target.CanvasRect.Center * (target.Canvas?.ScaleFactor ?? 1f);
        input.SetKey(KeyCode.Mouse0, down);
        if (!down) Log.Info(LogArea, $"Clicked {what}.");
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
