using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>
/// The city guards of the current town: a row per guard, and a row's click takes that guard into the
/// player's party. Opened with the town's saved guards (each row then knows its guard), or with bare
/// character types, whose rows have no guard behind them.
/// </summary>
public class DeployArmyPanel : CharacterContainer
{
    public const int NoGuardId = -9999;
    public const float GuardSpawnRadius = 2f;

    public List<DeployArmyData> m_pDeployArmyDataList = new();
    public List<ECharacterType> m_pCharacterTypeList = new();
    /// <summary>The town's saved guards the panel was opened with; none when it was given bare types.</summary>
    public List<CharacterPersist>? m_pGuardPersistList;
    public Text? m_pTitleNameText;

    protected override void Start()
    {
        base.Start();
        GameUtil.TrySetText(m_pTitleNameText, Language.CityGuards);
    }

    public override void InitArgs(object[] args)
    {
        base.InitArgs(args);
        var manager = UIManager.Instance;
        manager?.ActiveInGamePanel(false);
        m_pGuardPersistList = null;
        if (args.Length > 0)
        {
            if (args[0] is List<ECharacterType> types) m_pCharacterTypeList = types;
            else if (args[0] is List<CharacterPersist> guards)
            {
                m_pGuardPersistList = guards;
                m_pCharacterTypeList = new List<ECharacterType>(guards.Count);
                foreach (var guard in guards) m_pCharacterTypeList.Add(guard.m_eCharacterType);
                m_pCharacterTypeList.Sort(Comparison(TeamNationality, 1));
            }
        }
        RebuildList();
        SetScrollData(m_pDeployArmyDataList, 1);
        manager?.ActiveLobbyPanel(false);
        RefreshUI();
    }

    /// <summary>A row per type of the list, in its order; each takes a guard of that type not yet given a row.</summary>
    public override void RebuildList()
    {
        m_pDeployArmyDataList.Clear();
        foreach (var type in m_pCharacterTypeList) m_pDeployArmyDataList.Add(new DeployArmyData(GuardIdFor(type), type));
    }

    private int GuardIdFor(ECharacterType type)
    {
        if (m_pGuardPersistList == null) return NoGuardId;
        foreach (var guard in m_pGuardPersistList)
        {
            if (guard.m_eCharacterType != type) continue;
            bool taken = false;
            foreach (var row in m_pDeployArmyDataList)
                if (row.m_iId == guard.m_iId) { taken = true; break; }
            if (!taken) return guard.m_iId;
        }
        return NoGuardId;
    }

    public override void RefreshUI() => m_pScroller?.ReloadData();

    public override ScrollRowView GetCellView(RecyclingScrollList list, int dataIndex, int cellIndex)
    {
        var row = list.GetCellView((DeployArmyRow)m_pScrollerCellView!);
        row.SetInfo(dataIndex, m_pDeployArmyDataList[dataIndex], this);
        return row;
    }

    public void OnTroopSort() => SortByTroop(m_pCharacterTypeList);
    public void OnGradeSort() => SortByGrade(m_pCharacterTypeList);
    public void OnNationalitySort() => SortByNationality(m_pCharacterTypeList);
    public void OnRandomSort() => SortRandom(m_pCharacterTypeList);

    public override void DisablePanel()
    {
        base.DisablePanel();
        UIManager.Instance?.ActiveInGamePanel(true);
        PersistManager.Instance?.SaveAll(true);
    }

    /// <summary>
    /// The guard behind a row joins the player's party: its record leaves the town for the party; it
    /// spawns beside the player unless the player's glamour cannot hold another mate, when it is kept
    /// hidden. A row without a guard does nothing.
    /// </summary>
    public void GuardJoins(DeployArmyData data)
    {
        var persist = PersistManager.Instance;
        if (persist == null) return;
        var town = persist.FindCurrentTownPersist();
        var guard = town.FindCharacterPersist(data.m_iId);
        if (guard == null) return;
        town.CharacterPersistList.Remove(guard);
        m_pGuardPersistList?.Remove(guard);
        persist.m_pCharacterPersistList.Add(guard);
        var match = Match.Instance;
        if (persist.FindRole(guard.m_iId) is { } live && IsAlive(live))
        {
            live.Collect();
            if (live.m_pBehaviourTree != null) live.m_pBehaviourTree.ExternalBehavior = null;
        }

        var player = match?.m_pPlayer;
        if (player == null || player.m_pCurrentData.m_iGlamour < persist.MateCount(false)) guard.Hidden = true;
        else
        {
            guard.Hidden = false;
            float angle = GameRandom.Shared.Range(0f, MathF.PI * 2f);
            var at = player.LocalPosCache + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * GuardSpawnRadius;
            match!.CreateCharacter(guard.m_iId, guard.m_eCharacterType, ETeam.TeamA, false, true, guard.m_pBackPackDataList, guard,
                at, Quaternion.Identity, false, false, false);
        }

        if (UIManager.Instance?.GetActiveUIBase<UIBase>(EUIType.PartnerPanel) is IPartnerList partners)
        {
            partners.AddPartner(new PartnerData(guard.m_iId, guard.m_eCharacterType));
            partners.RefreshUI();
        }
        else Log.Info("UI", $"No partner panel open; guard {guard.m_iId} joined without a partner list to show it.");

        for (int i = 0; i < m_pDeployArmyDataList.Count; i++)
        {
            if (m_pDeployArmyDataList[i].m_iId != data.m_iId) continue;
            m_pDeployArmyDataList.RemoveAt(i);
            m_pCharacterTypeList.Remove(data.m_eCharacterType);
            break;
        }
        RefreshUI();
    }
}
