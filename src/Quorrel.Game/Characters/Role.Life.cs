using Quorrel.Engine.Animation;
using Quorrel.Engine.UI;

namespace Quorrel.Characters;

// Life cycle: made once, set up for each spawn, reset from a saved record, leaving play and coming back,
// the squad leader and the settlement record.
public partial class Role
{
    public const float AILevel = 0.78f;
    /// <summary>Bots tick their tree on one frame in this many.</summary>
    public const int AITickPeriod = 10;
    public const string InfoUICharacterPath = "UI/InfoUICharacter";
    /// <summary>A caught hider comes back after this long.</summary>
    public const float ReviveDelay = 5f;
    /// <summary>Shown player names are cut to this many characters.</summary>
    public const int MaxPlayerNameLength = 16;
    /// <summary>No self-heal within this long of the last hit.</summary>
    public const float SelfHealAfterHit = 30f;

    public ActionClock6<int, ECharacterType, ETeam, Vector3, Quaternion, List<StackItem>?>? m_pReviveActionClock;

    private static bool s_bNoPlateLogged;

    /// <summary>The head plate, made under the HUD's head-plate root when a HUD is up; it starts hidden.</summary>
    private void MakeHeadPlate()
    {
        if (InGamePanel.Instance is not { m_pCharacterHeadUIRoot: { } root } hud || !IsAlive(hud)) return;
        if (Templates.Find(InfoUICharacterPath) is not { } template)
        {
            if (!s_bNoPlateLogged) Log.Info("Role", $"No template at '{InfoUICharacterPath}'; characters show no head plate.");
            s_bNoPlateLogged = true;
            return;
        }
        var obj = template.Instantiate(World, root);
        if (obj.GetComponent<InfoUICharacter>() is { } plate)
        {
            plate.Init(this);
            plate.SetRandomName();
        }
        m_pInfoUIObject = obj;
        m_bActiveInfoUIGO = true;
        ActiveInfoUIGO = false;
    }
    private static readonly List<TextRun> s_pNameRuns = new();

    /// <summary>Creation hook, once per object: tick slots, clocks and the plate height.</summary>
    protected override void Awake()
    {
        base.Awake();
        var animator = m_pAnimator;
        if (animator != null)
        {
            if (animator.Controller is AnimatorOverrideController aot) m_pDefaultAOT = aot;
            animator.UpdateMode = AnimatorUpdateMode.Normal;
        }
        if (m_pHead != null) m_fFocusOffset = m_pHead.Position.Y - m_pTransform.LocalPosition.Y;
        m_fAILevel = AILevel;
        m_iAITick = AITickPeriod;
        Match.AddAITickOffset(AITickPeriod, out m_iAITickOffset);
        m_fInfoUIHeight = m_fFocusOffset + 0.9f;
        if (this is not IDrivable) MakeHeadPlate();

        if (Match.Instance != null)
        {
            m_pReviveActionClock = new ActionClock6<int, ECharacterType, ETeam, Vector3, Quaternion, List<StackItem>?>(ReviveInMatch);
            m_pReloadSlotActionClock = new ActionClock1<int>(slot => ReloadSlot(slot));
        }
        m_pGatherEndClock = new ActionClock(() => GatherEnd());
        if (m_pFootstepAudioSource != null) m_pFootstepAudioSource.Volume = 0.5f;
        // Bots re-plan on one frame in five, spread over the frames by this slot.
        if (this is not AnimalDrivable) m_iRoleMoveSlot = GameManager.m_iRoleMoveOffsetCounter++ % 5;
    }

    // The match of the moment revives: a role outlives nothing of its scene, but its clock may fire late.
    private static void ReviveInMatch(int iId, ECharacterType eType, ETeam eTeam, Vector3 vPos, Quaternion qRot, List<StackItem>? pList)
    {
        var match = Match.Instance;
        if (match != null) match.Revive(iId, eType, eTeam, vPos, qRot, pList);
        else Log.Warning("Role", $"{iId} was to come back as {eType}, but no match runs.");
    }

    /// <summary>First-frame hook: the rag-doll's get-up states and balance events.</summary>
    protected override void Start()
    {
        base.Start();
        if (m_pFullBodyBipedIK != null) m_pFullBodyBipedIK.LeftHand.PositionWeight = 0f;
        var puppet = m_pRagdollPuppet;
        if (puppet == null) return;
        puppet.GetUpProneHash = StaticInfo.GetUpProneHash;
        puppet.GetUpSupineHash = StaticInfo.GetUpSupineHash;
        // Removed first, so that a second start never binds them twice.
        puppet.LostBalance -= OnLoseBalance;
        puppet.LostBalance += OnLoseBalance;
        puppet.RegainedBalance -= OnRegainBalance;
        puppet.RegainedBalance += OnRegainBalance;
    }

    /// <summary>Sets the role up for a spawn: the body, the backpack, the registry, the player's binding and the vitals.</summary>
    public override void Init(int iId, ECharacterType eCharacterType, ETeam eTeam, Vector3 vPos, Quaternion qRot, bool bRevive,
        bool bCreateByPersist, List<StackItem>? pBackPackDataList, CharacterPersist? pCharacterPersist, bool bIsClone, bool bIsSummon,
        bool bIsInConsole)
    {
        m_pCharacterPersist = pCharacterPersist;
        m_vGeneratorPos = vPos;
        base.Init(iId, eCharacterType, eTeam, vPos, qRot, bRevive, bCreateByPersist, pBackPackDataList, pCharacterPersist, bIsClone,
            bIsSummon, bIsInConsole);

        FillBackPack(pBackPackDataList);

        var match = Match.Instance;
        if (m_pBackPackDataList.Count > 0) match?.AddCharacter(m_eTeam, this);

        bool local = IsLocalPlayer();
        if (local) BecomePlayer(match);

        SetLeader();
        SetMatchSettleData();
        ResetCurrentData(pCharacterPersist, false);
        SwitchItem();
        if (m_pAcitveItem != null) FillMagazine(m_pAcitveItem, true);
        if (local) GameManager.HudFeedback?.RefreshInfoHealth();
        SetCommand(ECommandFlag.FollowMe, true);
    }

    private void BecomePlayer(Match? match)
    {
        PlayerProfile.Instance.m_eSelectedCharacterType = m_eCharacterType;
        match?.SetSelectedRole(this);
        if (GameManager.Instance != null) GameManager.Instance.m_fCameraX = Quat.ToEuler(LocalQuaternionCache).Y;
        var hud = GameManager.HudFeedback;
        hud?.RefreshInfo();
        SwitchCMV(true);
        if (hud == null) return;
        foreach (var magic in m_pCurrentMagicDict.Values)
            if ((uint)magic.m_iIndex < 8u && !magic.m_bAuraOrPassive) hud.ShowMagicButton(magic.m_iIndex, magic);
    }

    /// <summary>Health each health skill point of a saved record adds to the maximum.</summary>
    public const float HealthPerSkillPoint = 5f;

    /// <summary>
    /// The type's values (unless the vitals are kept), then a saved record's skill points on top; health
    /// and mana from the record, or full.
    /// </summary>
    public override void ResetCurrentData(CharacterPersist? pCharacterPersist, bool bKeepVitals)
    {
        if (!bKeepVitals) base.ResetCurrentData(pCharacterPersist, bKeepVitals);
        var data = m_pCurrentData;
        var row = m_pInitialData;
        var p = pCharacterPersist;
        if (p != null)
        {
            // The three byte stats wrap as bytes do.
            data.m_iIntellect = (data.m_iIntellect + p.ItSP) & 0xFF;
            data.m_iGlamour = (data.m_iGlamour + p.GgSP) & 0xFF;
            data.m_iFortune = (data.m_iFortune + p.FtSP) & 0xFF;
            m_fAdditionalHealth += HealthPerSkillPoint * p.HlSP;
            data.m_fAttack += p.SgSP;
            data.m_fAgility += 0.035f * p.AgSP;
            m_fAdditionalStamina += p.SmSP;
            m_fAdditionalMana += 15f * p.MaSP;
            m_fAdditionalSpeed += 0.05f * p.AgSP;
            data.m_fCloseness += p.CL;
            data.m_fHunger = p.Hunger;
            data.m_fThirst = p.Thirst;
            if (bKeepVitals)
            {
                data.m_fHealth = MaxHealth();
                data.m_fMana = MaxMana();
            }
            else
            {
                // A record of a dead character still spawns alive.
                data.m_fHealth = p.Hl > 0f ? p.Hl : 1f;
                data.m_fMana = p.Ma;
            }
        }
        else
        {
            data.m_fHealth = MaxHealth();
            data.m_fMana = MaxMana();
            data.m_fHunger = row?.m_fHunger ?? 0f;
            data.m_fThirst = row?.m_fThirst ?? 0f;
        }
        data.m_iBackPackCount = row?.m_iBackPackCount ?? 0;
    }

    /// <summary>On the large map only: the might of the followers of the record, or of the role's army.</summary>
    public override void SetMight(CharacterPersist? pCharacterPersist)
    {
        var manager = GameManager.Instance;
        if (manager == null || manager.m_iSceneNumberName != 3) return;
        var rows = StaticInfo.Instance.m_pCharacterInitialData;
        float might = 0f;
        if (pCharacterPersist != null)
        {
            if (pCharacterPersist.FlLi != null)
                foreach (var type in pCharacterPersist.FlLi)
                    if (rows.TryGetValue(type, out var row)) might += row.m_fMight;
        }
        else if (m_pInitialData != null && !StaticInfo.Instance.m_pArmyInitialData.ContainsKey(m_pInitialData.m_eArmyType))
            Log.Warning("Role", $"{Name}: no army row for {m_pInitialData.m_eArmyType}; might 0.");
        m_pCurrentData.m_fMight = might;
    }

    /// <summary>Back to the pool: everything a spawn set is cleared; the heal bonus and the might stay.</summary>
    public override void OnPush()
    {
        base.OnPush();
        m_bPressA = m_bPressB = m_bPressD = m_bPressE = false;
        IsCrouch = false;
        m_eChargeState = EChargeState.End;
        m_pRangeAdvantagePoint = null;
        m_pDesireInteractiveCharacter = null;
        m_pDesireInteractiveItem = null;
        m_pDesireInteractiveProp = null;
        m_pClickCellStackItem = null;
        m_pLeaderCharacter = null;
        m_bHyper = false;
        m_bHearKnockDoor = false;
        if (m_pFullBodyBipedIK != null) m_pFullBodyBipedIK.LeftHand.PositionWeight = 0f;
        m_pArrowModel?.SetActive(false);
        m_pCharacterPersist = null;
        UnLoadAllItem();
        m_pHeadEquip = m_pArmEquip = m_pChestEquip = m_pFootEquip = m_pBagEquip = null;
        m_fAdditionalSpeed = 0f;
        m_fAdditionalReloadTime = 0f;
        m_fAdditionalHealth = 0f;
        m_fAdditionalStamina = 0f;
        m_fAdditionalMana = 0f;
        var data = m_pCurrentData;
        data.m_fAttack = 0f;
        data.m_fAgility = 0f;
        data.m_iIntellect = 0;
        data.m_iGlamour = 0;
        data.m_iFortune = 0;
        data.m_fJumpForce = 0f;
        data.m_fCloseness = 0f;
        m_pTemporaryStaminaClock.Reset();
        m_pTemporaryManaClock.Reset();
        m_pTemporaryArmorClock.Reset();
        m_fTemporarySpeed = 0f;
        m_bSingleShellReloading = false;
        m_fBodyArmor = 1f;
        m_fHeadArmor = 2.5f;
        m_fLimbArmor = 0.7f;
        m_bIsRemote = false;
        if (m_pRagdollPuppet != null) m_pRagdollPuppet.PinWeight = 1f;
    }

    /// <summary>Death: the settlement counts it, a role with revival comes back 5 s later as a hunter.</summary>
    public override void SetToInactive()
    {
        if (GameManager.Instance != null && GameManager.Instance.m_pMatchSettleDataDict.TryGetValue(m_iId, out var record))
        {
            if (IsLocalPlayer()) record.m_iKillCount = 0;
            record.m_iDeathCount++;
        }
        if (m_bRevive) StartRevive();
        base.SetToInactive();
        ReassignLeader();
    }

    private void StartRevive()
    {
        var clock = m_pReviveActionClock;
        if (clock == null || ActionClockBase.s_pOwner == null)
        {
            Log.Warning("Role", $"{Name}: revival is on but no match runs its clock; {m_iId} stays out.");
            return;
        }
        if (clock.m_iCount > 0) return;
        clock.Start(ReviveDelay, 1, m_iId, ECharacterType.Chaser, ETeam.TeamB, StaticInfo.InvalidPos, m_qRandomYaw, null);
    }

    /// <summary>Once between a pop and the next push: out of its drivable and the registry, bare hands put away.</summary>
    public override void InactiveImmediateThing()
    {
        if (m_bInactiveThingsDone) return;
        m_pDrivable?.DriverExit(this);
        Match.Instance?.RemoveCharacter(m_eTeam, this);
        if (m_pAcitveItem is HandWeapon hand) hand.SetToInactive();
        base.InactiveImmediateThing();
    }

    public override void ResetScript(bool on)
    {
        base.ResetScript(on);
        if (!m_bAnimal) EnabledAimIK(on);
    }

    /// <summary>
    /// The player leads its mates; a mate of the player follows the player; anyone else follows the first
    /// usable character of its team, unless that is itself.
    /// </summary>
    public override void SetLeader()
    {
        var match = Match.Instance;
        if (match == null) return;
        var mates = match.RefreshUsableCharacterList(m_eTeam, true, true);
        if (IsLocalPlayer())
        {
            // The shared result list is refilled by each mate's own call, so walk a copy.
            var list = match.m_pCacheCharacterList;
            list.Clear();
            list.AddRange(mates);
            for (int i = 0; i < list.Count; i++)
            {
                var mate = list[i];
                // Another body of the player's id would lead back here without end.
                if (!mate.IsLocalPlayer() && !mate.m_bIsClone && !mate.m_bIsSummon) mate.SetLeader();
            }
            list.Clear();
            return;
        }
        var player = match.m_pPlayer;
        if (player != null && player.m_eTeam == m_eTeam)
        {
            m_pLeaderCharacter = player;
            return;
        }
        var first = mates.Count > 0 ? mates[0] : null;
        m_pLeaderCharacter = first == this ? null : first;
    }

    /// <summary>A role keeps its leader when another falls.</summary>
    public override void ReassignLeader() { }

    /// <summary>One settlement record per id, named by the character type; drivables have none.</summary>
    public void SetMatchSettleData()
    {
        var manager = GameManager.Instance;
        if (manager == null || this is IDrivable || manager.m_pMatchSettleDataDict.ContainsKey(m_iId)) return;
        manager.m_pMatchSettleDataDict[m_iId] = new MatchSettleData(m_iId, m_eTeam, m_pInitialData?.m_sName ?? "");
        ApplyPlayerName();
    }

    /// <summary>In a network match a player's own name, from the match setup, replaces the type's name.</summary>
    public void ApplyPlayerName()
    {
        if (GameNetworkManager.m_eNetworkMode == ENetworkMode.Offline) return;
        if (!IsLocalPlayer() && !GameUtil.IsOtherPlayerRootId(m_iId)) return;
        var manager = GameManager.Instance;
        if (manager == null || !manager.m_pMatchSettleDataDict.TryGetValue(m_iId, out var record)) return;
        string? name = GameNetworkManager.Instance?.SpawnPlayerName(m_iId);
        if (name == null) return;
        record.m_sName = PlainPlayerName(name);
        if (m_pInfoUIObject?.GetComponent<InfoUICharacter>() is { } plate)
        {
            plate.m_sName = record.m_sName;
            GameUtil.TrySetText(plate.m_pNameText, record.m_sName);
        }
    }

    /// <summary>A peer's name as shown: mark-up taken out, control characters dropped, at most 16 characters, nothing left to open a tag.</summary>
    public static string PlainPlayerName(string name)
    {
        s_pNameRuns.Clear();
        string plain = RichText.Parse(name, s_pNameRuns);
        s_pNameRuns.Clear();
        var chars = new char[Math.Min(plain.Length, MaxPlayerNameLength * 2)];
        int n = 0, shown = 0;
        for (int i = 0; i < plain.Length && shown < MaxPlayerNameLength; i++)
        {
            char c = plain[i];
            if (char.IsControl(c) || c == RichText.EscapeMark) continue;
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 >= plain.Length || !char.IsLowSurrogate(plain[i + 1])) continue;
                if (n + 2 > chars.Length) break;
                chars[n++] = c;
                chars[n++] = plain[++i];
            }
            else if (char.IsLowSurrogate(c)) continue;
            else
            {
                if (n + 1 > chars.Length) break;
                chars[n++] = c;
            }
            shown++;
        }
        return RichText.Escape(new string(chars, 0, n).Trim());
    }

    /// <summary>Every 2 s, away from hits, a hurt role with a self-heal (or extra stamina) heals, never past full.</summary>
    public void SelfHealHandle()
    {
        float selfHeal = m_pInitialData?.m_fSelfHeal ?? 0f;
        if (selfHeal == 0f && m_fAdditionalStamina == 0f) return;
        if (!m_pSelfHealClock.IsExpired) return;
        if (GameManager.m_fTime - m_fBeAttackedTime < SelfHealAfterHit) return;
        float max = MaxHealth();
        if (IsDie() || Health >= max) return;
        float amount = selfHeal + (m_fAdditionalStamina > 0f ? 0.2f * m_fAdditionalStamina : 0f);
        Health = MathF.Min(Health + amount, max);
        m_pSelfHealClock.Restart();
        if (IsLocalPlayer()) GameManager.HudFeedback?.RefreshInfoHealth();
    }

    /// <summary>Hides the head plate.</summary>
    public void HideInfoUI() => ActiveInfoUIGO = false;
}
