using Quorrel.Engine.Audio;

namespace Quorrel.Characters;

/// <summary>A zombie: a plain role with sounds in its scene data that nothing plays yet.</summary>
public class Zombie : Role
{
    public AudioClip[]? m_pIdleSoundArray;
    public AudioClip? m_pScreamSound;
}
