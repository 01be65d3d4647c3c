namespace Quorrel.Net;

// The match setup as the hub holds it, and the setup calls the match makes of the multiplayer layer.
public partial class GameNetworkManager
{
    /// <summary>The multiplayer layer's setup handling; null until it registers (and offline).</summary>
    public static IMatchSetupSync? s_pSetupSync;
    private static bool s_bSetupSyncMissingLogged;

    /// <summary>The local match setup; the match fills it and the host merges uploads into it.</summary>
    public MatchSetupNetData m_pMatchSetupNetData = new();
    /// <summary>Shortens the host's countdown to the ready setup to <paramref name="seconds"/>; never lengthens it.</summary>
    public void StartNow(float seconds) => m_fGameStartCoundown = MathF.Min(m_fGameStartCoundown, seconds);

    /// <summary>The host's ready setup when it came before the match had computed its own share.</summary>
    public MatchSetupNetData? m_pKeptReadySetup;
    /// <summary>Uploads that reached the host before its own setup existed, each with its uploader's root id.</summary>
    public List<PendingSetupUpload> m_pPendingRemoteSetupDataList = new();
    /// <summary>The host's countdown to the ready setup, in seconds.</summary>
    public float m_fGameStartCoundown;
    /// <summary>Game time at which the match became Ready; the largest float while it is not.</summary>
    public float m_fReadyTime = float.MaxValue;

    public static void SyncScore(int iScoreTeamA, int iScoreTeamB) => SetupSync()?.SyncScore(iScoreTeamA, iScoreTeamB);

    public static void SyncCreateCharacterTothers(int iId, ECharacterType eCharacterType, ETeam eTeam, bool bRevive,
        bool bCreateByPersist, List<StackItem>? pBackPackDataList, CharacterPersist? pCharacterPersist, Vector3 vPos,
        Quaternion qRot, bool bIsClone, bool bIsSummon, bool bIsInConsole) =>
        SetupSync()?.SyncCreateCharacterTothers(iId, eCharacterType, eTeam, bRevive, bCreateByPersist, pBackPackDataList,
            pCharacterPersist, vPos, qRot, bIsClone, bIsSummon, bIsInConsole);

    // Offline these calls have nothing to do; in a network mode without the layer they are said once.
    private static IMatchSetupSync? SetupSync()
    {
        if (m_eNetworkMode == ENetworkMode.Offline) return null;
        var sync = s_pSetupSync;
        if (sync == null && !s_bSetupSyncMissingLogged)
        {
            s_bSetupSyncMissingLogged = true;
            Log.Warning("Net", "No score or create-character ops in this build; they are skipped.");
        }
        return sync;
    }
}
