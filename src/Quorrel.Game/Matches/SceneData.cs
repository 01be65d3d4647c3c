namespace Quorrel.Matches;

/// <summary>The battle scene's configuration: here, the round length the timer and the round rules read.</summary>
public partial class SceneData
{
    public const float DefaultRoundEndTime = 600f;

    /// <summary>The round's length in seconds.</summary>
    public float m_fRoundEndTime = DefaultRoundEndTime;
}
