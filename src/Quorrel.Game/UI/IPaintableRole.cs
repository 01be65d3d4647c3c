namespace Quorrel.UI;

/// <summary>A role that paints its own body (the hider): what the palette needs of it.</summary>
public interface IPaintableRole
{
    /// <summary>Frozen in, or released from, the painting pose at a position and rotation.</summary>
    void SetPaintingStatus(bool painting, Vector3 position, Quaternion rotation);
}
