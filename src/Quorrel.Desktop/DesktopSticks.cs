using System.Numerics;
using Quorrel.Core;
using Quorrel.Engine.Scenes;
using Raylib_cs;

namespace Quorrel.Desktop;

/// <summary>
/// Fills the game manager's controller axes each frame: the left stick from a gamepad's left stick
/// (the game itself reads WASD and the arrows, which win while held), and the mouse axes from the
/// pointer's motion.
/// </summary>
internal sealed class DesktopSticks : IWorldSystem
{
    /// <summary>Pixels of pointer motion to one unit of a mouse axis.</summary>
    public const float MouseAxisPerPixel = 0.1f;
    /// <summary>A pad's stick at rest rarely reads exactly 0.</summary>
    public const float DeadZone = 0.15f;

    public void Step(World world)
    {
        var game = GameManager.Instance;
        if (game == null) return;
        bool pad = Raylib.IsGamepadAvailable(0);
        game.m_bHaveGameController = pad;
        // The pad's y grows downwards.
        var stick = pad ? new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY)) : Vector2.Zero;
        if (pad)
        {
            var left = LeftStick(false, false, false, false, stick);
            game.m_fLeftStickHorizontal = left.X;
            game.m_fLeftStickVertical = left.Y;
        }
        var mouse = MouseAxes(world.Input.MouseDelta);
        game.m_fMouseX = mouse.X;
        game.m_fMouseY = mouse.Y;
    }

    /// <summary>Keys give full deflection (diagonals held to the unit circle); a pad outside its dead zone wins.</summary>
    public static Vector2 LeftStick(bool left, bool right, bool down, bool up, Vector2 pad)
    {
        if (float.IsFinite(pad.X) && float.IsFinite(pad.Y) && pad.Length() > DeadZone)
            return pad.Length() > 1f ? Vector2.Normalize(pad) : pad;
        var keys = new Vector2((right ? 1f : 0f) - (left ? 1f : 0f), (up ? 1f : 0f) - (down ? 1f : 0f));
        return keys.LengthSquared() > 1f ? Vector2.Normalize(keys) : keys;
    }

    /// <summary>The mouse axes, y up as the game counts it.</summary>
    public static Vector2 MouseAxes(Vector2 delta) =>
        float.IsFinite(delta.X) && float.IsFinite(delta.Y) ? delta * MouseAxisPerPixel : Vector2.Zero;
}
