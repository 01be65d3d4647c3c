using Quorrel.Engine.Audio;

namespace Quorrel.Matches;

// The round's end, the delayed routines and the small team helpers.
public partial class Match
{
    /// <summary>
    /// Ends the round: the settlement panel opens with the winner, the state goes to RoundEnd and no bot
    /// thinks again. Each call repeats the steps with its winner.
    /// </summary>
    public void RoundEnd(ETeam eWinTeam)
    {
        UIManager.Instance?.ShowSurface(EUIType.MatchSettlePanel, eWinTeam);
        if (GameManager.Instance is { } game) game.m_eMatchState = EMatchState.RoundEnd;
        foreach (var list in m_pAllCharacterDict.Values)
            foreach (var character in list)
            {
                character.m_iAITick = 99999;
                character.StopMove();
            }
        EndHudRound();
    }

    /// <summary>Filled by the HUD: it stops refreshing as a running round.</summary>
    partial void EndHudRound();

    public void DelayRoundEnd(ETeam eWinTeam, float fSeconds) => StartRoutine(async () =>
    {
        await Frame.Delay(fSeconds);
        RoundEnd(eWinTeam);
    });

    /// <summary>The scene's listener is off for the time (blindness), then on again.</summary>
    public void Mute(float fSeconds) => StartRoutine(async () =>
    {
        if (!Component.IsAlive(m_pAudioListener)) m_pAudioListener = World.FindComponent<AudioListener>();
        var listener = m_pAudioListener;
        if (listener == null) return;
        listener.Enabled = false;
        await Frame.Delay(fSeconds);
        if (Component.IsAlive(listener)) listener.Enabled = true;
    });

    /// <summary>The character dies after the time.</summary>
    public void KillCharacterDelay(Character character, float fSeconds) => StartRoutine(async () =>
    {
        await Frame.Delay(fSeconds);
        if (Component.IsAlive(character)) character.Health = 0f;
    });

    /// <summary>Offline, once the player is there, the roguelike choice opens.</summary>
    public void DelayRoguelikeChoosePanel(float fSeconds) => StartRoutine(async () =>
    {
        await Frame.Delay(fSeconds);
        await Frame.Until(() => Component.IsAlive(m_pPlayer));
        if (GameNetworkManager.m_eNetworkMode != ENetworkMode.Offline) return;
        UIManager.Instance?.ShowSurface(EUIType.RoguelikeChoosePanel, true);
    });

    /// <summary>Nothing to revive in this build.</summary>
    public void ReviveAll() { }

    public int MaxGlamourInTeam() => m_pPlayer?.m_pCurrentData.m_iGlamour ?? 0;

    public int MaxFortuneInTeam() => m_pPlayer?.m_pCurrentData.m_iFortune ?? 0;

    /// <summary>
    /// A live role's guns give their loaded rounds back to its bag, at the grade they were loaded with;
    /// the magazines are left empty so that no round is counted twice.
    /// </summary>
    public static void MagAmmoRecover(Role? role)
    {
        if (!Component.IsAlive(role) || role!.IsDie()) return;
        var bag = role.m_pBackPackDataList;
        for (int i = 0; i < bag.Count; i++)
        {
            if (bag[i].m_pItem is not GunWeapon gun || gun.m_pInitialData is not { } record) continue;
            int rounds = gun.m_pCurrentData.m_iMagAmmo;
            if (rounds <= 0) continue;
            StackItem.Add(bag, GameUtil.WithGrade(record.m_eConsumeItemType, gun.m_eAmmoPenetrationGrade), rounds, 0);
            gun.m_pCurrentData.m_iMagAmmo = 0;
        }
    }

    /// <summary>Every character of the player's team gives its loaded rounds back.</summary>
    public void PlayerTeamMagAmmoRecover()
    {
        if (!m_pAllCharacterDict.TryGetValue(m_ePlayerTeam, out var list)) return;
        foreach (var character in list)
        {
            if (character is Role role) MagAmmoRecover(role);
            else Log.Error("Match", "pRole null");
        }
    }
}
