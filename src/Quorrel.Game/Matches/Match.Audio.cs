namespace Quorrel.Matches;

public partial class Match
{
    /// <summary>The sources positional sounds are played on, 2 s each.</summary>
    public UnitPool<AudioSourcePoolUnit> m_pAudioSourcePoolUnitPool = new(AudioSourcePoolUnit.TemplatePath);
}
