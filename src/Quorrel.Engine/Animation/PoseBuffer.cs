using System.Numerics;

namespace Quorrel.Engine.Animation;

/// <summary>Local bone rotations and positions by bound-bone index, with which of them are set.</summary>
internal sealed class PoseBuffer
{
    public const byte HasRotation = 1, HasPosition = 2;

    public Quaternion[] Rotations;
    public Vector3[] Positions;
    public byte[] Flags;
    /// <summary>Blend weight gathered so far per bone (blend trees).</summary>
    public float[] Weights;

    public PoseBuffer(int bones)
    {
        Rotations = new Quaternion[bones];
        Positions = new Vector3[bones];
        Flags = new byte[bones];
        Weights = new float[bones];
    }

    public int Count => Flags.Length;

    public void Clear()
    {
        Array.Clear(Flags);
        Array.Clear(Weights);
    }

    /// <summary>Blends a child pose in with weight w, as a running weighted mean per bone.</summary>
    public void Accumulate(PoseBuffer child, float w)
    {
        for (int b = 0; b < Flags.Length; b++)
        {
            byte cf = child.Flags[b];
            if (cf == 0) continue;
            float total = Weights[b] + w;
            float f = total > 0f ? w / total : 1f;
            if ((cf & HasRotation) != 0)
                Rotations[b] = (Flags[b] & HasRotation) != 0 ? Quaternion.Slerp(Rotations[b], child.Rotations[b], f) : child.Rotations[b];
            if ((cf & HasPosition) != 0)
                Positions[b] = (Flags[b] & HasPosition) != 0 ? Vector3.Lerp(Positions[b], child.Positions[b], f) : child.Positions[b];
            Flags[b] |= cf;
            Weights[b] = total;
        }
    }
}
