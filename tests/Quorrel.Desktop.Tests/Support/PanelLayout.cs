using System.Numerics;
using Quorrel.Engine.Scenes;
using Quorrel.Engine.UI;
using Quorrel.UI;

namespace Quorrel.Desktop.Tests.Support;

/// <summary>A rectangle of the window in screen pixels, top left origin.</summary>
internal readonly record struct ScreenBox(int X0, int Y0, int X1, int Y1);

/// <summary>Where panel widgets land on the window, laid out headless on its size, and what the screenshot shows there.</summary>
internal static class PanelLayout
{
    /// <summary>The boxes of the widgets the function picks from panels it makes in a fresh world.</summary>
    public static List<ScreenBox> ScreenBoxes(Func<World, IEnumerable<RectTransform>> widgets)
    {
        var world = new World(makeCurrent: false);
        try
        {
            CanvasSystem.For(world).ScreenSize = new Vector2(WindowRunner.DefaultWidth, WindowRunner.DefaultHeight);
            UITemplates.Register();
            var boxes = new List<ScreenBox>();
            foreach (var rect in widgets(world))
            {
                var r = rect.CanvasRect;
                boxes.Add(new ScreenBox((int)MathF.Ceiling(r.X), (int)MathF.Ceiling(WindowRunner.DefaultHeight - r.YMax), (int)r.XMax, (int)(WindowRunner.DefaultHeight - r.Y)));
            }
            return boxes;
        }
        finally
        {
            world.Shutdown();
        }
    }

    /// <summary>The kind's panel from its registered template, under a UI root canvas.</summary>
    public static T Panel<T>(World world, EUIType type) where T : Component => Panel<T>(world, Quorrel.Core.AssetPathTool.GetUITypePath(type));

    public static T Panel<T>(World world, string path) where T : Component
    {
        var canvas = UIFactory.CreateCanvas(world, UIManager.UIRootName);
        var panel = Templates.Find(path)!.Instantiate(world);
        panel.GetComponent<RectTransform>()!.SetParentKeepingLayout(canvas.Transform);
        return panel.GetComponent<T>()!;
    }

    /// <summary>Near-white pixels: glyphs of the game's white labels.</summary>
    public static int Ink(PngImage image, ScreenBox box)
    {
        int ink = 0;
        for (int y = box.Y0; y < box.Y1; y++)
            for (int x = box.X0; x < box.X1; x++)
            {
                var (r, g, b) = image[x, y];
                if (Math.Min(r, Math.Min(g, b)) >= 200) ink++;
            }
        return ink;
    }

    public static (double R, double G, double B) Mean(PngImage image, ScreenBox box)
    {
        double r = 0, g = 0, b = 0;
        int n = 0;
        for (int y = box.Y0; y < box.Y1; y++)
            for (int x = box.X0; x < box.X1; x++)
            {
                var (pr, pg, pb) = image[x, y];
                r += pr;
                g += pg;
                b += pb;
                n++;
            }
        return n == 0 ? (0, 0, 0) : (r / n, g / n, b / n);
    }
}
