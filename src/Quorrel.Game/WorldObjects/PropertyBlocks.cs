using Quorrel.Engine.Rendering;

namespace Quorrel.WorldObjects;

internal static class PropertyBlocks
{
    /// <summary>Adds to what the object's renderer already holds, so a colour and a tiling on one object both stay.</summary>
    public static void Change(Component owner, Action<MaterialPropertyBlock> set)
    {
        if (owner.GetComponent<MeshRenderer>() is not { } renderer)
        {
            Log.Warning("Scene", $"{owner.Name}: {owner.GetType().Name} has no mesh renderer to set.");
            return;
        }
        var block = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(block);
        set(block);
        renderer.SetPropertyBlock(block);
    }
}
