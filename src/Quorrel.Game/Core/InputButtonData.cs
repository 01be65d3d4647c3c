namespace Quorrel.Core;

/// <summary>The layout record of one on-screen control: where the HUD lays it out and where the player put it.</summary>
public sealed class InputButtonData
{
    public Vector2 m_vDefaultPos;
    /// <summary>Empty until a custom position is stored or saved.</summary>
    public Vector2? m_vCustomPos;
    public float m_fCustomScale = 1f;
}
