namespace Quorrel.Engine.Physics;

/// <summary>
/// The 32 collision layers: a name per slot (the game names them at start-up), name/mask look-ups
/// and the layer collision matrix. Slot 0 starts as "Default" and slot 2 as "Ignore Raycast",
/// the layer that default queries leave out.
/// </summary>
public static class Layers
{
    public const int Count = 32;
    public const int DefaultLayer = 0;
    public const int IgnoreRaycastLayer = 2;
    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;
    /// <summary>Every layer but <see cref="IgnoreRaycastLayer"/>: the mask of queries that name none.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    private static readonly object Gate = new();
    private static readonly string[] Names = new string[Count];
    // Bit j of CollisionMasks[i] is set when layer i collides with layer j.
    private static readonly int[] CollisionMasks = new int[Count];

    static Layers() => Reset();

    /// <summary>Back to the start-up state: only the two built-in names, every layer colliding with every other.</summary>
    public static void Reset()
    {
        lock (Gate)
        {
            Array.Fill(Names, string.Empty);
            Names[DefaultLayer] = "Default";
            Names[IgnoreRaycastLayer] = "Ignore Raycast";
            Array.Fill(CollisionMasks, AllLayers);
        }
    }

    /// <summary>Names a slot; null or empty leaves it unnamed.</summary>
    public static void SetName(int index, string? name)
    {
        CheckIndex(index);
        lock (Gate) Names[index] = name ?? string.Empty;
    }

    /// <summary>The name of a slot, empty when unnamed or out of range.</summary>
    public static string LayerToName(int index) => (uint)index < Count ? Names[index] : string.Empty;

    /// <summary>The lowest slot with that name, or -1.</summary>
    public static int NameToLayer(string? name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        var names = Names;
        for (int i = 0; i < Count; i++)
            if (string.Equals(names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>The mask of the named layers; an unknown name adds nothing.</summary>
    public static int GetMask(params string[] names)
    {
        ArgumentNullException.ThrowIfNull(names);
        int mask = 0;
        foreach (var name in names)
        {
            int layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckIndex(layer1);
        CheckIndex(layer2);
        lock (Gate)
        {
            if (ignore)
            {
                CollisionMasks[layer1] &= ~(1 << layer2);
                CollisionMasks[layer2] &= ~(1 << layer1);
            }
            else
            {
                CollisionMasks[layer1] |= 1 << layer2;
                CollisionMasks[layer2] |= 1 << layer1;
            }
        }
    }

    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckIndex(layer1);
        CheckIndex(layer2);
        return (CollisionMasks[layer1] & (1 << layer2)) == 0;
    }

    /// <summary>The layers that a collider on this layer collides with.</summary>
    public static int GetCollisionMask(int layer) => (uint)layer < Count ? CollisionMasks[layer] : 0;

    internal static int CollisionMaskOf(int layer) => CollisionMasks[layer & 31];

    private static void CheckIndex(int index)
    {
        if ((uint)index >= Count) throw new ArgumentOutOfRangeException(nameof(index), index, "Layer must be 0..31.");
    }
}
