using Quorrel.Engine.Audio;

namespace Quorrel.WorldObjects;

public partial class Item
{
    /// <summary>A random clip of the set: on the only source (set only when it changes), or on the first idle one of several.</summary>
    public void PlayAudio(AudioClip[]? clips)
    {
        if (clips == null || clips.Length == 0) return;
        var sources = m_pAudioSourceList;
        if (sources.Count == 0) return;
        var clip = clips[GameRandom.Shared.Range(0, clips.Length)];
        if (sources.Count == 1)
        {
            var source = sources[0];
            if (!ReferenceEquals(clip, m_pLastAudioClip))
            {
                m_pLastAudioClip = clip;
                source.Clip = clip;
            }
            source.Play();
            return;
        }
        var chosen = sources[^1];
        foreach (var source in sources)
        {
            if (source.IsPlaying) continue;
            chosen = source;
            break;
        }
        chosen.Clip = clip;
        chosen.Play();
    }

    public void StopPlayAudio()
    {
        foreach (var source in m_pAudioSourceList) source.Stop();
    }

    /// <summary>Flat for the local player's own items, positioned for everyone else's.</summary>
    public void SetAudioSpatialBlend(Role? role)
    {
        float blend = role != null && role.IsLocalPlayer() ? 0f : 1f;
        foreach (var source in m_pAudioSourceList) source.SpatialBlend = blend;
    }
}
