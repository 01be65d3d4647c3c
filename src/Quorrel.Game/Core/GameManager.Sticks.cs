using Quorrel.Engine.Input;

namespace Quorrel.Core;

public partial class GameManager
{
    /// <summary>W, A, S and D stand in for a game controller's left stick on the desktop.</summary>
    private void ReadLeftStick(InputState input)
    {
        float h = (input.GetKey(KeyCode.D) ? 1f : 0f) - (input.GetKey(KeyCode.A) ? 1f : 0f);
        float v = (input.GetKey(KeyCode.W) ? 1f : 0f) - (input.GetKey(KeyCode.S) ? 1f : 0f);
        // Diagonals are no faster than straight moves.
        float scale = h != 0f && v != 0f ? 0.70710677f : 1f;
        m_fLeftStickHorizontal = h * scale;
        m_fLeftStickVertical = v * scale;
    }
}
