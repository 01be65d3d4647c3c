using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Rendering;

/// <summary>Groups scene objects' renderers into static batches; the meshes themselves stay as they are.</summary>
public static class StaticBatching
{
    [ThreadStatic] private static List<MeshRenderer>? t_scratch;

    /// <summary>
    /// Puts every renderer of the objects and their children (inactive ones included, so that an object
    /// shown later is still batched) into one new batch. Destroyed objects are left out; an empty list
    /// gives an empty batch.
    /// </summary>
    public static StaticBatch Combine(IReadOnlyList<SceneObject> objects)
    {
        ArgumentNullException.ThrowIfNull(objects);
        var batch = new StaticBatch();
        var renderers = t_scratch ??= new List<MeshRenderer>();
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!SceneObject.IsAlive(obj)) continue;
            obj.GetComponentsInChildren(renderers, includeInactive: true);
            foreach (var renderer in renderers)
            {
                if (ReferenceEquals(renderer.StaticBatch, batch)) continue;
                renderer.StaticBatch?.Remove(renderer);
                renderer.StaticBatch = batch;
                batch.Add(renderer);
            }
        }
        renderers.Clear();
        return batch;
    }
}
