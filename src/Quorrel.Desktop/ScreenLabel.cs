using System.Numerics;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Desktop;

/// <summary>A line of text drawn over the scene at a fixed place on screen, until the canvas toolkit takes over.</summary>
internal sealed class ScreenLabel : Component
{
    public string Text { get; set; } = "";
    /// <summary>Top-left corner in pixels from the window's top-left.</summary>
    public Vector2 Position { get; set; }
    public float FontSize { get; set; } = 32f;
    public Color Color { get; set; } = Color.White;
    /// <summary>A dark copy one step down and right keeps the text readable on any background.</summary>
    public bool Shadow { get; set; } = true;
}
