/*
 * Builds one skinned renderer on a skeleton from several source renderers. Combine lists the
 * skeleton's transforms, gathers materials, submeshes and name-matched bones from the living
 * sources, and, when merging, packs the main textures into an atlas and remaps the coordinates.
 * Only then does it replace the skeleton's renderer, so one listed among the sources has already
 * been read. It leaves the source objects alone; destroying them is up to the caller.
 */
using Quorrel.Engine.Rendering;

namespace Quorrel.Characters;

/// <summary>
/// Puts several skinned pieces of a character onto its skeleton as one renderer: the pieces' bones found
/// on the skeleton by name, and, when merging, their textures packed into one atlas under one material.
/// </summary>
public class SkinnedMeshCombiner : LazySingleton<SkinnedMeshCombiner>
{
    public const string MainTex = "_MainTex";
    public const int AtlasSize = 512;

    public void Combine(SceneObject skeleton, IReadOnlyList<SkinnedMeshRenderer?> sources, bool merge)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        ArgumentNullException.ThrowIfNull(sources);
        var transforms = new List<Transform>();
        Collect(skeleton.Transform, transforms);

        var materials = new List<Material>();
        var parts = new List<SkinnedMeshPart>();
        var bones = new List<Transform>();
        foreach (var source in sources)
        {
            if (!Component.IsAlive(source)) continue;
            materials.AddRange(source!.SharedMaterials);
            if (source.SharedMesh is { } mesh)
                for (int i = 0; i < mesh.SubMeshCount; i++) parts.Add(new SkinnedMeshPart(mesh, i));
            // Bones are added in source order, and one shared by two pieces is added twice. Where
            // names repeat, the first transform in Collect's order wins; a bone with no match adds
            // nothing.
            foreach (var bone in source.Bones)
                if (bone != null && transforms.Find(t => t.SceneObject.Name == bone.SceneObject.Name) is { } match) bones.Add(match);
        }

        Material? combined = null;
        if (merge)
        {
            combined = new Material { Name = "Combined", Shader = Shader.Find(Shader.MobileDiffuseName)!.Kind };
            var textures = new CpuTexture2D?[materials.Count];
            // A material without a CPU texture leaves a null here, which keeps the later indices
            // in step with the materials.
            for (int i = 0; i < materials.Count; i++) textures[i] = materials[i].GetTexture(MainTex) as CpuTexture2D;
            var atlas = new CpuTexture2D(AtlasSize, AtlasSize, mipmaps: true) { Name = "Combined Atlas" };
            var rects = TextureAtlas.Pack(atlas, textures);
            combined.SetTexture(MainTex, atlas);
            // Each piece's coordinates move into its rectangle; the source meshes themselves keep theirs.
            for (int i = 0; i < parts.Count; i++)
            {
                // Rectangles follow materials while parts follow submeshes, so index i pairs them
                // only if each source has one material per submesh.
                if (i >= rects.Length || rects[i] is not { } rect)
                {
                    Log.Warning("Combine", $"{skeleton.Name}: piece {i} ({parts[i].Mesh.Name}) has no packed rectangle and keeps its texture coordinates.");
                    continue;
                }
                var uv = parts[i].Mesh.Mesh.Uv.ToArray();
                // Scale first, then shift: with a rectangle at (0.5, 0) sized 0.5 by 0.25, (1, 1)
                // becomes (1, 0.25).
                for (int v = 0; v < uv.Length; v++) uv[v] = uv[v] * new Vector2(rect.Width, rect.Height) + new Vector2(rect.X, rect.Y);
                parts[i] = parts[i] with { Uv = uv };
            }
        }

        if (skeleton.GetComponent<SkinnedMeshRenderer>() is { } old) Component.DestroyImmediate(old);
        var renderer = skeleton.AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = SkinnedMesh.Combine(skeleton.Name, parts, merge);
        renderer.Bones = bones.ToArray();
        Log.Info("Combine", "combine " + (merge ? "True" : "False"));
        renderer.SharedMaterials = combined != null ? [combined] : materials.ToArray();
    }

    // Inactive ones too: a bone may sit under a hidden part.
    private static void Collect(Transform transform, List<Transform> into)
    {
        into.Add(transform);
        for (int i = 0; i < transform.ChildCount; i++) Collect(transform.GetChild(i), into);
    }
}
