using Quorrel.Engine.UI;

namespace Quorrel.UI;

// The camera rig looks and orbits with the HUD's pad and stick.
public partial class InGamePanel : ILookInput
{
    Vector2 ILookInput.Look => ReadLookDelta();

    Vector2 ILookInput.Joystick => JoystickAxis;

    Vector2 ILookInput.CanvasSize => SceneObject.GetComponentInParent<Canvas>()?.ReferenceResolution ?? Canvas.DefaultReferenceResolution;
}
