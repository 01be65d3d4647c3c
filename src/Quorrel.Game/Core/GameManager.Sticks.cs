using Quorrel.Engine.Input;

namespace Quorrel.Core;

public partial class GameManager
{
    /// <summary>
    /// W, A, S, D and the arrows stand in for a game controller's left stick. With no key down a
    /// connected pad's stick, which the desktop writes before the frame, stands.
    /// </summary>
    private void ReadLeftStick(InputState input)
    {
        float h = (input.GetKey(KeyCode.D) || input.GetKey(KeyCode.RightArrow) ? 1f : 0f)
            - (input.GetKey(KeyCode.A) || input.GetKey(KeyCode.LeftArrow) ? 1f : 0f);
        float v = (input.GetKey(KeyCode.W) || input.GetKey(KeyCode.UpArrow) ? 1f : 0f)
            - (input.GetKey(KeyCode.S) || input.GetKey(KeyCode.DownArrow) ? 1f : 0f);
        if (h == 0f && v == 0f && m_bHaveGameController) return;
        // Diagonals are no faster than straight moves.
        float scale = h != 0f && v != 0f ? 0.70710677f : 1f;
        m_fLeftStickHorizontal = h * scale;
        m_fLeftStickVertical = v * scale;
    }
}
