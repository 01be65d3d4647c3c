/*
 * Turns the layers' state times into bone transforms: SamplePose builds the final pose in memory,
 * then ApplyPose writes it to the scene. For each layer that counts, SampleState fills one buffer
 * from the current state and, during a fade, a second from the next one, and BlendBone lays the
 * result over what the lower layers left. SampleMotion walks blend trees down to their clips. The
 * pose buffers are reused between layers and steps, and Rebind must have sized them first.
 */
using System.Numerics;

namespace Quorrel.Engine.Animation;

// Sampling clips and blend trees into pose buffers, blending the layers, writing the bones.
public sealed partial class Animator
{
    private PoseBuffer _final = new(0), _layerA = new(0), _layerB = new(0);
    /// <summary>
    /// Scratch poses and weights are indexed by tree depth, so a nested tree does not overwrite
    /// what its parent is still looping over.
    /// </summary>
    private PoseBuffer[] _scratch = [];
    private float[][] _weights = [];

    private float[] Weights(MotionNode node)
    {
        var w = _weights[node.Depth];
        float x = node.ParameterX >= 0 ? _values[node.ParameterX].F : 0f;
        float y = node.ParameterY >= 0 ? _values[node.ParameterY].F : 0f;
        node.Tree!.ComputeWeights(x, y, w);
        return w;
    }

    private void SamplePose()
    {
        var final = _final;
        int n = final.Count;
        if (n == 0) return;
        // Starting from the rest pose keeps a bone that no playing state keys from holding on to
        // the last step's result.
        for (int b = 0; b < n; b++)
        {
            final.Rotations[b] = _binding.RestRotations[b];
            final.Positions[b] = _binding.RestPositions[b];
        }
        for (int l = 0; l < _layers.Length; l++)
        {
            var rt = _layers[l];
            if (rt.Current < 0) continue;
            float weight = l == 0 ? 1f : rt.Weight;
            if (weight <= 0f) continue;
            var motions = _controller!.StateMotions[l];
            SampleState(l, motions[rt.Current], rt.Current, rt.Time, _layerA);
            bool fading = rt.Next >= 0;
            float fade = 0f;
            if (fading)
            {
                SampleState(l, motions[rt.Next], rt.Next, rt.NextTime, _layerB);
                fade = rt.FadeDuration > 0f ? Math.Clamp(rt.FadeElapsed / rt.FadeDuration, 0f, 1f) : 1f;
            }
            var mask = _binding.LayerMasks[l];
            for (int b = 0; b < n; b++)
            {
                if (mask != null && !mask[b]) continue;
                BlendBone(final, b, weight, fading, fade, PoseBuffer.HasRotation);
                BlendBone(final, b, weight, fading, fade, PoseBuffer.HasPosition);
            }
        }
    }

    /// <summary>
    /// One channel of one bone of a layer over the layers below: a state that does not key the bone
    /// lets the layers below show through in proportion.
    /// </summary>
    private void BlendBone(PoseBuffer final, int b, float weight, bool fading, float fade, byte channel)
    {
        bool a = (_layerA.Flags[b] & channel) != 0;
        bool bb = fading && (_layerB.Flags[b] & channel) != 0;
        if (!a && !bb) return;
        // When both states key the bone, the layer counts in full and the fade runs between their
        // two values. When only one does, its part of the fade limits it: current state only, fade
        // 0.25 and weight 0.5 give 0.75 * 0.5 = 0.375 over the layers below.
        float share;
        if (a && bb) share = 1f;
        else if (a) share = fading ? 1f - fade : 1f;
        else share = fade;
        float w = share * weight;
        if (w <= 0f) return;
        if (channel == PoseBuffer.HasRotation)
        {
            var v = a && bb ? Quaternion.Slerp(_layerA.Rotations[b], _layerB.Rotations[b], fade) : a ? _layerA.Rotations[b] : _layerB.Rotations[b];
            final.Rotations[b] = w >= 1f ? v : Quaternion.Slerp(final.Rotations[b], v, w);
        }
        else
        {
            var v = a && bb ? Vector3.Lerp(_layerA.Positions[b], _layerB.Positions[b], fade) : a ? _layerA.Positions[b] : _layerB.Positions[b];
            final.Positions[b] = w >= 1f ? v : Vector3.Lerp(final.Positions[b], v, w);
        }
    }

    private void SampleState(int l, MotionNode? node, int state, float time, PoseBuffer output)
    {
        output.Clear();
        if (node == null) return;
        bool loop = State(l, state).Loop;
        // A loop keeps only the fraction, so 2.3 samples at 0.3 and -0.25 at 0.75; a state that
        // does not loop holds at its ends.
        float u = loop ? time - MathF.Floor(time) : Math.Clamp(time, 0f, 1f);
        if (!float.IsFinite(u)) u = 0f;
        SampleMotion(node, u, output);
    }

    private void SampleMotion(MotionNode node, float u, PoseBuffer output)
    {
        if (node.Tree == null)
        {
            if (node.ClipIndex >= 0) SampleClip(node.ClipIndex, u, output);
            return;
        }
        var w = Weights(node);
        var scratch = _scratch[node.Depth];
        for (int i = 0; i < node.Children.Length; i++)
        {
            float wi = w[i];
            if (wi <= 0f) continue;
            // One buffer serves all children in turn, so it must be emptied before each or the
            // previous child's keys would be counted again.
            scratch.Clear();
            SampleMotion(node.Children[i], u, scratch);
            output.Accumulate(scratch, wi);
        }
    }

    private void SampleClip(int clipIndex, float u, PoseBuffer output)
    {
        var curves = _clips[clipIndex].Curves;
        var bones = _binding.CurveBones[clipIndex];
        for (int k = 0; k < curves.Count; k++)
        {
            int b = bones[k];
            var curve = curves[k];
            // A flag is set only when the curve yields that channel; BlendBone relies on this to
            // let lower layers through.
            if (curve.SampleRotation(u, out var r))
            {
                output.Rotations[b] = r;
                output.Flags[b] |= PoseBuffer.HasRotation;
            }
            if (curve.SamplePosition(u, out var p))
            {
                output.Positions[b] = p;
                output.Flags[b] |= PoseBuffer.HasPosition;
            }
        }
    }

    private void ApplyPose()
    {
        var final = _final;
        for (int b = 0; b < final.Count; b++)
        {
            var t = _binding.Bones[b];
            if (t == null || t.SceneObject.IsDestroyed) continue;
            // Channels that no clip keys are left to other code, and a value already in place is
            // not assigned again.
            if (_binding.DrivesRotation[b] && t.LocalRotation != final.Rotations[b]) t.LocalRotation = final.Rotations[b];
            if (_binding.DrivesPosition[b] && t.LocalPosition != final.Positions[b]) t.LocalPosition = final.Positions[b];
        }
    }
}
