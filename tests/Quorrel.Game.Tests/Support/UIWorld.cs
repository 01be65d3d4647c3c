using Quorrel.Engine.Input;
using Quorrel.Engine.UI;

namespace Quorrel.Game.Tests.Support;

/// <summary>
/// A game world with a canvas named "UIRoot" and the panel manager, and a mouse to press the canvas
/// with. Templates are read afresh: a path a test registers is never shadowed by an earlier miss.
/// </summary>
public sealed class UIWorld : IDisposable
{
    public const float Dt = 0.02f;

    public GameWorld Game { get; }
    public EngineWorld World => Game.World;
    public Canvas Canvas { get; }
    public Transform Root => Canvas.Transform;
    public UIManager Manager { get; }
    public InputState Input => World.Input;

    /// <summary>With icons, the manager comes from its template with the icons drawn at start-up.</summary>
    public UIWorld(bool icons = false, Quorrel.Engine.Time.IRealClock? clock = null)
    {
        Game = new GameWorld(clock: clock);
        UITemplates.Register();
        ResourceCache.ReleaseAll();
        AssetPathTool.CalculationCommonHashSet();
        CanvasSystem.For(World);
        Canvas = UIFactory.CreateCanvas(World, UIManager.UIRootName);
        Manager = icons
            ? Templates.Find(UIManager.TemplatePath)!.Instantiate(World).GetComponent<UIManager>()!
            : new SceneObject(World, "UIManager").AddComponent<UIManager>();
    }

    public void Step(int frames = 1, float dt = Dt) => Game.Step(dt, frames);

    /// <summary>A canvas element of a size with its centre at a canvas point (the lower left is 0, 0).</summary>
    public T At<T>(Vector2 centre, Vector2 size, string name = "element") where T : Component, new()
    {
        var rect = UIFactory.CreateRect(Root, name, size);
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.AnchoredPosition = centre;
        var image = rect.AddComponent<Image>();
        image.Color = Color.Gray;
        return rect.SceneObject.GetComponent<T>() ?? rect.AddComponent<T>();
    }

    public void Press(Vector2 at, KeyCode button = KeyCode.Mouse0)
    {
        Input.MousePosition = at;
        Input.SetKey(button, true);
        Step();
    }

    public void MoveTo(Vector2 at)
    {
        Input.MousePosition = at;
        Step();
    }

    public void Release(KeyCode button = KeyCode.Mouse0)
    {
        Input.SetKey(button, false);
        Step();
    }

    public void Dispose()
    {
        Game.Dispose();
        GameSettings.m_bCustomizingButtons = false;
        GameSettings.m_pSelectedControl = null;
        CustomInputEditor.s_pCustomInputScaleSlider = null;
        UIManager.s_pInGamePanel = null;
        UIManager.s_pMinimap = null;
        UIManager.s_pLobbyPanel = null;
        FlowText.m_fBeHitTime = -9999f;
        FlowText.m_fRandom = 0f;
        GameManager.s_pDialogService = null;
        ResourceCache.ReleaseAll();
    }
}
