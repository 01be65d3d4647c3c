namespace Quorrel.Core;

/// <summary>
/// What the camera rig reads of the HUD each late frame: the touch pad's look values and the fixed
/// joystick (the phones' painting view turns with it). The HUD implements it and sets
/// <see cref="CameraManager.s_pLookInput"/>; without a HUD the rig looks with the mouse.
/// </summary>
public interface ILookInput
{
    /// <summary>The touch pad's horizontal and vertical look values of this frame.</summary>
    Vector2 Look { get; }

    /// <summary>The fixed joystick's horizontal and vertical values, each -1..1.</summary>
    Vector2 Joystick { get; }

    /// <summary>The size of the HUD's canvas, for placing screen markers.</summary>
    Vector2 CanvasSize { get; }
}
