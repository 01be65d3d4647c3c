/*
 * Carries a character from one ladder end to the position of the linked portal. Each portal checks
 * on one frame in six, takes the nearest character of three teams from the match's cached search,
 * and moves it only when it is in reach and its exit clock has expired. That clock sits on the
 * character, so both ends obey the same wait.
 */
namespace Quorrel.WorldObjects;

/// <summary>One end of a ladder: a character that comes close is carried to the other end.</summary>
public class LadderPortal : Unit
{
    public const int FrameSlotCount = 6;
    /// <summary>
    /// Compared with a squared distance, so the reach is about 1.73; a character at exactly that
    /// distance is not carried.
    /// </summary>
    public const float SqrReach = 3f;
    public const float NearestCacheSeconds = 0.5f;

    public LadderPortal? m_pOtherLadderPortal;
    public Character? m_pNearestCharacter;
    public float m_fNearestCacheTime = float.MinValue;
    public int m_iFrameSlot;

    protected override void Awake()
    {
        base.Awake();
        m_pTransform.SetParent(null, true);
        // Portals take turns over six frames.
        m_iFrameSlot = GameManager.m_iLadderPortalOffsetCounter % FrameSlotCount;
        GameManager.m_iLadderPortalOffsetCounter++;
    }

    protected override void Update()
    {
        if (GameManager.m_iTimeframeCount % FrameSlotCount != m_iFrameSlot) return;
        var other = m_pOtherLadderPortal;
        if (other == null || Match.Instance is not { } match) return;
        // This list belongs to the match, so it is emptied before filling and again after the
        // search.
        var near = match.m_pCacheCharacterList;
        near.Clear();
        AddTeam(match, ETeam.None, near);
        AddTeam(match, ETeam.TeamA, near);
        AddTeam(match, ETeam.TeamB, near);
        var nearest = match.GetNearestUnitCache(this, near, ref m_pNearestCharacter, ref m_fNearestCacheTime, NearestCacheSeconds);
        near.Clear();
        if (nearest == null || !nearest.m_pExitDrivableClock.IsExpired) return;
        if (Vector3.DistanceSquared(nearest.LocalPosCache, LocalPosCache) >= SqrReach) return;
        // Restarted first, so the other end does not carry it straight back.
        nearest.m_pExitDrivableClock.Restart();
        nearest.DrivableOrSelfSetPos(other.LocalPosCache);
    }

    private static void AddTeam(Match match, ETeam team, List<Character> into)
    {
        if (match.m_pAllCharacterDict.TryGetValue(team, out var list)) into.AddRange(list);
    }
}
