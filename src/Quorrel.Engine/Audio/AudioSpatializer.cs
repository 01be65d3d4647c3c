using System.Numerics;

namespace Quorrel.Engine.Audio;

/// <summary>How loud and from which side a source is heard, from the listener's place and its right axis.</summary>
public static class AudioSpatializer
{
    /// <summary>The distance factor, 1 inside the minimum distance.</summary>
    public static float Attenuation(float distance, float minDistance, float maxDistance, AudioRolloffMode mode)
    {
        if (!(distance > minDistance)) return 1f;
        maxDistance = MathF.Max(maxDistance, minDistance);
        if (mode == AudioRolloffMode.Linear)
        {
            float span = maxDistance - minDistance;
            return span <= 0f ? 0f : Math.Clamp((maxDistance - distance) / span, 0f, 1f);
        }
        return minDistance / MathF.Min(distance, maxDistance);
    }

    /// <summary>−1 hard left to 1 hard right: the sine of the source's bearing off the listener's forward.</summary>
    public static float Pan(Vector3 listenerPosition, Vector3 listenerRight, Vector3 sourcePosition)
    {
        var offset = sourcePosition - listenerPosition;
        float distance = offset.Length();
        if (distance < 1e-4f) return 0f;
        return Math.Clamp(Vector3.Dot(offset, listenerRight) / distance, -1f, 1f);
    }

    /// <summary>
    /// Gain and pan of a source: its flat (2D) hearing, at full level and centred, blended by the
    /// spatial blend toward its placed (3D) hearing.
    /// </summary>
    public static (float Gain, float Pan) Mix(float volume, float spatialBlend, float attenuation, float spatialPan) =>
        (volume * (1f + (attenuation - 1f) * spatialBlend), spatialPan * spatialBlend);
}
