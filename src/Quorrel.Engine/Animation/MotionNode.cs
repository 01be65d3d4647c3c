/*
 * Mirrors a motion as a tree of nodes that hold indexes, so parameters and clips need no further
 * lookup by hash or reference. Compile builds it recursively from the root, and MaxDepth and
 * MaxChildren then measure the finished tree.
 */
namespace Quorrel.Engine.Animation;

/// <summary>A state's motion with its clips and parameters resolved to indexes, made when a controller is sealed.</summary>
internal sealed class MotionNode
{
    /// <summary>Index into the controller's clip table, or -1 for a blend tree.</summary>
    public int ClipIndex = -1;
    public BlendTree? Tree;
    public int ParameterX = -1, ParameterY = -1;
    public MotionNode[] Children = [];
    public int Depth;

    /// <summary>
    /// Returns null for a null motion. The recursion ends because BlendTree.Add refuses cycles.
    /// </summary>
    public static MotionNode? Compile(Motion? motion, AnimatorController controller, int depth = 0)
    {
        switch (motion)
        {
            case AnimationClip clip:
                return new MotionNode { ClipIndex = controller.ClipIndex(clip), Depth = depth };
            case BlendTree tree:
                var node = new MotionNode
                {
                    Tree = tree,
                    ParameterX = controller.ParameterIndex(tree.ParameterXHash),
                    ParameterY = tree.ParameterY == null ? -1 : controller.ParameterIndex(tree.ParameterYHash),
                    Depth = depth,
                };
                node.Children = new MotionNode[tree.Children.Count];
                // Keeps the order of tree.Children, so weight i from ComputeWeights belongs to
                // node i. Children added to the tree later get no node.
                for (int i = 0; i < node.Children.Length; i++) node.Children[i] = Compile(tree.Children[i].Motion, controller, depth + 1)!;
                return node;
            default:
                return null;
        }
    }

    /// <summary>
    /// Depth counts from 0 at the root: a lone clip gives 0, a tree of clips 1.
    /// </summary>
    public int MaxDepth()
    {
        int d = Depth;
        foreach (var c in Children) d = Math.Max(d, c.MaxDepth());
        return d;
    }

    /// <summary>
    /// The largest child count of a single node, not the total; 0 for a lone clip.
    /// </summary>
    public int MaxChildren()
    {
        int n = Children.Length;
        foreach (var c in Children) n = Math.Max(n, c.MaxChildren());
        return n;
    }
}
