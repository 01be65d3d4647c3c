using System.Numerics;

namespace Quorrel.Engine.UI;

/// <summary>
/// One graphic to draw, in drawing order (back to front): its rectangle in its own units, the matrix
/// that puts it on the canvas, the canvas-aligned clip its masks leave it, and the canvas's scale to
/// screen pixels.
/// </summary>
public readonly record struct CanvasDrawItem(Graphic Graphic, Rect Rect, Matrix3x2 ToCanvas, bool Clipped, Rect Clip, float ScaleFactor);
