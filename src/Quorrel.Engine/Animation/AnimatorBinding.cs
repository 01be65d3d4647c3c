using System.Numerics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Animation;

/// <summary>
/// The bones an animator's clips name, found by name below the animator's object, with the rest
/// pose each had when first bound and, per clip, which bone each curve drives.
/// </summary>
internal sealed class AnimatorBinding
{
    public readonly List<string> BoneNames = new();
    public Transform?[] Bones = [];
    public Quaternion[] RestRotations = [];
    public Vector3[] RestPositions = [];
    /// <summary>Whether any clip keys the bone's rotation / position; only those are written.</summary>
    public bool[] DrivesRotation = [], DrivesPosition = [];
    /// <summary>[clip][curve] bound-bone index.</summary>
    public int[][] CurveBones = [];
    /// <summary>[layer] bones the layer may pose, or null for all.</summary>
    public bool[]?[] LayerMasks = [];

    public void Build(Transform root, AnimationClip[] clips, AnimatorController controller, Dictionary<Transform, (Quaternion, Vector3)> restCache)
    {
        BoneNames.Clear();
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        CurveBones = new int[clips.Length][];
        for (int c = 0; c < clips.Length; c++)
        {
            var curves = clips[c].Curves;
            var map = new int[curves.Count];
            for (int k = 0; k < curves.Count; k++)
            {
                if (!index.TryGetValue(curves[k].Bone, out int b))
                {
                    b = BoneNames.Count;
                    index.Add(curves[k].Bone, b);
                    BoneNames.Add(curves[k].Bone);
                }
                map[k] = b;
            }
            CurveBones[c] = map;
        }

        var byName = new Dictionary<string, Transform>(StringComparer.Ordinal);
        foreach (var child in root.Children) Collect(child, byName);
        int n = BoneNames.Count;
        Bones = new Transform?[n];
        RestRotations = new Quaternion[n];
        RestPositions = new Vector3[n];
        DrivesRotation = new bool[n];
        DrivesPosition = new bool[n];
        for (int b = 0; b < n; b++)
        {
            if (!byName.TryGetValue(BoneNames[b], out var t)) continue;
            Bones[b] = t;
            if (!restCache.TryGetValue(t, out var rest))
            {
                rest = (t.LocalRotation, t.LocalPosition);
                restCache.Add(t, rest);
            }
            (RestRotations[b], RestPositions[b]) = rest;
        }
        for (int c = 0; c < clips.Length; c++)
        {
            var curves = clips[c].Curves;
            for (int k = 0; k < curves.Count; k++)
            {
                int b = CurveBones[c][k];
                if (curves[k].Rotations.Count > 0) DrivesRotation[b] = true;
                if (curves[k].Positions.Count > 0) DrivesPosition[b] = true;
            }
        }

        var layers = controller.Layers;
        LayerMasks = new bool[]?[layers.Count];
        for (int l = 0; l < layers.Count; l++)
        {
            var mask = layers[l].Mask;
            if (mask == null) continue;
            var allowed = new bool[n];
            for (int b = 0; b < n; b++) allowed[b] = mask.Includes(BoneNames[b]);
            LayerMasks[l] = allowed;
        }
    }

    /// <summary>Depth first; the first object of a name wins.</summary>
    private static void Collect(Transform t, Dictionary<string, Transform> byName)
    {
        byName.TryAdd(t.SceneObject.Name, t);
        foreach (var child in t.Children) Collect(child, byName);
    }
}
