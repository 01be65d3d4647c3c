using System.Globalization;
using Quorrel.Engine.Rendering;
using Quorrel.Engine.UI;

namespace Quorrel.Matches;

// The hide-and-seek round: hiding, the hunt, the decoding time, the ends, and the team scores.
public partial class Match
{
    /// <summary>The rules run on one frame in this many.</summary>
    public const int RoundRuleFramePeriod = 30;
    /// <summary>Seconds of hiding before the hunters are let out of their box.</summary>
    public const float HuntBeginElapsed = 120f;
    /// <summary>With less than this many seconds left the decoding time begins.</summary>
    public const float DecryptionTimeLeft = 40f;
    /// <summary>The hiders' health and freeze for the decoding time: enough for the rest of any round.</summary>
    public const float DecryptionHealth = 99999f;
    public const float DecryptionFreezeSeconds = 99999f;
    /// <summary>Seconds between two shader changes of the blinking hiders.</summary>
    public const float BlinkInterval = 1f;

    public bool m_bIsHuntBegin;
    public bool m_bIsDecryptionBegin;
    /// <summary>Made expired and already fired: it fires nothing until the decoding time restarts it.</summary>
    public GameClock m_pBlinkClock = new(BlinkInterval);
    /// <summary>Which shader the next blink puts on the hiders: the paint one when set, else the see-through one.</summary>
    public bool m_bBlinkPaintShader;
    /// <summary>The hunters' holding box around their spawn points.</summary>
    public Vector3 m_vCageCenter = new(0f, 100f, 0f);
    public Vector3 m_vCageHalfExtents = new(7f, 4f, 4f);
    public Quaternion m_vCageRotation = Quaternion.Identity;

    // The time-out ends the tick: the frame then skips the push check.
    private bool m_bRoundTimedOut;
    private bool m_bNoSceneDataRulesLogged;
    // The info line is written only when the count changes, so that a steady round makes no strings.
    private int m_iShownHiderCount = -1;
    private Text? m_pShownInfoText;
    private static readonly List<Character> s_pNoCharacters = new(0);

    /// <summary>The point lies in the hunters' box (its faces count as inside).</summary>
    public bool InCage(Vector3 point) => GameUtil.InOrientedBox(point, m_vCageCenter, m_vCageHalfExtents, m_vCageRotation);

    partial void RoundTick()
    {
        m_bRoundTimedOut = false;
        float left = m_fRoundEndTime - GameManager.m_fDeltaTime;
        m_fRoundEndTime = left > 0f ? left : 0f;
        if (GameManager.m_iTimeframeCount % RoundRuleFramePeriod != 0) return;
        RoundRuleStep();
    }

    private void RoundRuleStep()
    {
        var scene = SceneData.Instance;
        if (scene == null || scene.IsDestroyed)
        {
            // A match started by hand (a demo, a fixture) has no round length to measure the phases by.
            if (!m_bNoSceneDataRulesLogged)
            {
                m_bNoSceneDataRulesLogged = true;
                Log.Warning("Match", "No scene data; the round's rules wait for a round length.");
            }
            return;
        }
        float total = scene.m_fRoundEndTime;
        float elapsed = total - m_fRoundEndTime;
        var hiders = Members(ETeam.TeamA);
        if (elapsed >= HuntBeginElapsed) RoundPhase(total, elapsed, hiders);
        ShowHidersRemaining(hiders.Count);
        Blink(hiders);
        CheckRoundEnds(hiders);
    }

    private void RoundPhase(float total, float elapsed, List<Character> hiders)
    {
        if (!m_bIsHuntBegin)
        {
            m_bIsHuntBegin = true;
            if (m_ePlayerTeam == ETeam.TeamB && LivePlayer() is { } player)
            {
                player.DrivableOrSelfSetPos(RandomTeamPointPosition(ETeam.TeamA));
                if (Hud() is { } hud)
                {
                    hud.OnClosePalette();
                    if (hud.m_pInfoText is { } info && Component.IsAlive(info)) info.SceneObject.SetActive(true);
                }
            }
            ReleaseCagedBots();
        }
        else if (total < elapsed + DecryptionTimeLeft)
        {
            if (!m_bIsDecryptionBegin) BeginDecryption(hiders);
        }
        else
        {
            // A hunter player back in the box (a revived one, say) is let out again at the next step.
            if (m_ePlayerTeam == ETeam.TeamB && LivePlayer() is { } player && InCage(player.LocalPosCache)) m_bIsHuntBegin = false;
            ReleaseCagedBots();
        }
    }

    private Role? LivePlayer() => Component.IsAlive(m_pPlayer) && !m_pPlayer!.IsDie() ? m_pPlayer : null;

    // Offline the hunter bots have nobody to let them out: every local one in the box goes to a hiding point.
    private void ReleaseCagedBots()
    {
        var hunters = Members(ETeam.TeamB);
        for (int i = 0; i < hunters.Count; i++)
        {
            var bot = hunters[i];
            if (!Component.IsAlive(bot) || bot.m_bIsRemote || !bot.m_bIsAi || ReferenceEquals(bot, m_pPlayer) || bot.IsDie()) continue;
            if (InCage(bot.LocalPosCache)) bot.DrivableOrSelfSetPos(RandomTeamPointPosition(ETeam.TeamA));
        }
    }

    private void BeginDecryption(List<Character> hiders)
    {
        m_bIsDecryptionBegin = true;
        m_pBlinkClock.Restart();
        for (int i = 0; i < hiders.Count; i++)
        {
            var hider = hiders[i];
            if (!Component.IsAlive(hider)) continue;
            hider.Health = DecryptionHealth;
            hider.m_pLoseControlClock.Start(DecryptionFreezeSeconds);
        }
        UIManager.Instance?.ShowPopMessage(Language.DecodingTime);
    }

    private void ShowHidersRemaining(int count)
    {
        var info = Hud()?.m_pInfoText;
        if (info == null || (count == m_iShownHiderCount && ReferenceEquals(info, m_pShownInfoText))) return;
        m_iShownHiderCount = count;
        m_pShownInfoText = info;
        GameUtil.SetText(info, NoAllocFormat.Format(Language.HidersRemaining, count));
    }

    // The hiders flash through walls: see-through first, then their paint, one change a second.
    private void Blink(List<Character> hiders)
    {
        if (!m_pBlinkClock.ConsumeExpired()) return;
        var kind = m_bBlinkPaintShader
            ? GameManager.m_pPaintKitShader?.Kind ?? ShaderKind.Lit
            : GameManager.m_pZTestAwaryShader?.Kind ?? ShaderKind.SeeThrough;
        for (int i = 0; i < hiders.Count; i++)
        {
            var hider = hiders[i];
            if (Component.IsAlive(hider) && hider.m_pSkinnedMeshRenderer is { } body) body.Material.Shader = kind;
        }
        m_bBlinkPaintShader = !m_bBlinkPaintShader;
        m_pBlinkClock.Restart();
    }

    // Each end is tested on its own; the first to end the round decides the winner, as the open
    // settlement panel is not opened again by the later ones.
    private void CheckRoundEnds(List<Character> hiders)
    {
        if (hiders.Count == 0) RoundEnd(ETeam.TeamB);
        if (Members(ETeam.TeamB).Count == 0)
        {
            UIManager.Instance?.ShowPopMessage(Language.HunterDisconnected);
            RoundEnd(ETeam.TeamA);
        }
        if (m_fRoundEndTime <= 0f)
        {
            RoundEnd(ETeam.TeamA);
            m_bRoundTimedOut = true;
        }
    }

    private List<Character> Members(ETeam team) =>
        m_pAllCharacterDict.TryGetValue(team, out var list) ? list : s_pNoCharacters;

    /// <summary>
    /// A point against the team, on the host only: team A's loss is team B's point (the red text), any
    /// other team's is team A's (the blue text). In a network mode both scores then go to the peers.
    /// </summary>
    public void AddScore(ETeam eTeam)
    {
        if (!GameNetworkManager.PlayerIsMasterClient()) return;
        var hud = Hud();
        if (eTeam == ETeam.TeamA)
        {
            m_iScoreTeamB++;
            GameUtil.SetText(hud?.m_pRedScoreText, m_iScoreTeamB.ToString(CultureInfo.InvariantCulture));
        }
        else
        {
            m_iScoreTeamA++;
            GameUtil.SetText(hud?.m_pBlueScoreText, m_iScoreTeamA.ToString(CultureInfo.InvariantCulture));
        }
        if (GameNetworkManager.m_eNetworkMode != ENetworkMode.Offline) GameNetworkManager.SyncScore(m_iScoreTeamA, m_iScoreTeamB);
    }
}
