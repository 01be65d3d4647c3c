using System.Numerics;
using Quorrel.Core;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Scenes;
using Quorrel.Engine.UI;
using Quorrel.UI;

namespace Quorrel.Desktop;

/// <summary>
/// The test scene's panel manager, made from its template with the icons drawn at start-up: a pop
/// message with a coin beside it, and the shared dialog, both up from the start. The dialog is made
/// small and moved to the upper left, over the sky, so the scene below stays in view. It shows them
/// when the scene starts, once the canvas named "UIRoot" is there to hold them.
/// </summary>
internal sealed class MessagesDemo : Component
{
    public static string PopText => Language.TipGraphicsqualitycanbeadjustedintheSettingsintheupperrightcorner;
    public static string DialogText => Language.DoYouWantToLeave;
    public const float DialogScale = 0.7f;
    public static readonly Vector2 DialogCorner = new(8f, -88f);
    public const float CoinSize = 40f;

    protected override void Start() => Show(World);

    public static UIManager? Show(World world)
    {
        UITemplates.Register();
        var template = ResourceCache.Load<Template>(UIManager.TemplatePath);
        var manager = template?.Instantiate(world).GetComponent<UIManager>();
        if (manager == null) return null;
        manager.Init();
        manager.ShowPopMessage(PopText, float.PositiveInfinity, false);
        manager.ShowDialog(DialogText, manager.HideDialog, manager.HideDialog, "", "");

        if (manager.m_pDialog?.GetComponent<RectTransform>() is { } dialog)
        {
            dialog.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
            dialog.Pivot = new Vector2(0f, 1f);
            dialog.SizeDelta = Dialog.WindowSize;
            dialog.LocalScale = new Vector3(DialogScale);
            dialog.AnchoredPosition = DialogCorner;
        }
        if (manager.m_pPopMessageText is { } pop)
        {
            var coin = UIFactory.CreateImage(pop.Transform.Parent!, "Coin", new Vector2(CoinSize), Color.White, manager.m_pCoinSprite);
            coin.RaycastTarget = false;
            coin.RectTransform.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
            coin.RectTransform.AnchoredPosition = new Vector2(-PopMessageTemplate.Size.X * 0.5f + CoinSize * 0.5f + 8f, UIManager.PopMessagePosition.Y);
        }
        return manager;
    }
}
