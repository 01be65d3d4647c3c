namespace Quorrel.Matches;

/// <summary>
/// A town of the large map, listed under the team that owns it. Its scene object is named
/// "Town#Scene": the town's key, then the scene its gate loads. A town the tables do not know stays out
/// of the match and does nothing.
/// </summary>
public partial class Town : Point
{
    public const int LabelFontSize = 8;

    public TownPersist? m_pTownPersist;
    public TownInitial? m_pTownInitial;
    public IUnitTextBlip? m_pTextBlip;
    /// <summary>The town's own character spawner, if it has one; it spawns for the town's side.</summary>
    public CharacterGenerator? m_pCharacterGenerator;
    /// <summary>The state its world plate shows.</summary>
    public EInfoUIState m_eStatetInfo;
    /// <summary>The display name: the row's name and the garrison's size.</summary>
    public string m_sName = "";
    public ETeam m_eTeam;
    /// <summary>Its world plate, once the HUD makes town plates.</summary>
    public IInfoUITown? m_pInfoUITown;
    /// <summary>False for a town whose name or row is bad: it joins no list and runs no step.</summary>
    public bool m_bValid;

    protected override void Awake()
    {
        base.Awake();
        m_pCharacterGenerator = SceneObject.GetComponentInChildren<CharacterGenerator>(true);
        m_bValid = ParseName(SceneObject.Name);
        if (!m_bValid) return;
        m_iId = (int)m_eTown;
        m_pTownInitial!.m_sSceneName = m_sSceneName;
        var persist = PersistManager.Instance;
        if (persist != null && persist.m_pTownPersistDict.TryGetValue((int)m_eTown, out var saved)) m_pTownPersist = saved;
        else
        {
            m_pTownPersist = new TownPersist(m_pTownInitial);
            persist?.m_pTownPersistDict.Add((int)m_eTown, m_pTownPersist);
        }
        m_sName = LargeMapName();
    }

    /// <summary>
    /// "Town#Scene" gives the key and the scene; a name without "#" is the town None. A key that is no
    /// town, or a town without a row, is logged and the town stays idle.
    /// </summary>
    public bool ParseName(string name)
    {
        var parts = name.Split('#');
        m_eTown = ETown.None;
        m_sSceneName = "";
        if (parts.Length >= 2)
        {
            m_sSceneName = parts[1];
            if (!Enum.IsDefined(typeof(ETown), parts[0]))
            {
                Log.Error("Match", $"Town \"{name}\": \"{parts[0]}\" is no town; it stays out of the match.");
                return false;
            }
            m_eTown = GameUtil.ParseEnum<ETown>(parts[0]);
        }
        if (!StaticInfo.Instance.m_pTownInitialData.TryGetValue(m_eTown, out var row) || row == null)
        {
            Log.Error("Match", $"Town \"{name}\": no town row for {m_eTown}; it stays out of the match.");
            return false;
        }
        m_pTownInitial = row;
        return true;
    }

    protected override void Start()
    {
        if (m_bValid && m_pTownPersist != null && m_pTownInitial != null)
        {
            m_pTextBlip = MinimapUi.CreateUnitTextBlip(this);
            m_pTextBlip?.Setup(m_pTownInitial.m_sName, MinimapUi.DefaultColor, LabelFontSize);
            m_eTeam = m_pTownPersist.Tm;
            SetTeam(m_pTownPersist.Tm);
            SetMight();
            m_pSiegeActionClock = new ActionClock(ClearInfoState);
            if (m_pCharacterGenerator != null) m_pCharacterGenerator.m_eTeam = m_pTownPersist.Tm;
        }
        Enabled = false;
    }

    /// <summary>"{name}  {followers}", two spaces between.</summary>
    public string LargeMapName()
    {
        string name = m_pTownInitial?.m_sName ?? "";
        int followers = m_pTownPersist?.FlLi.Count ?? 0;
        return string.Format("{0}  {1}", name, followers);
    }

    /// <summary>Leaves the list of the side it was of, takes the new side in itself and its record, and joins that side's list.</summary>
    public void SetTeam(ETeam eTeam)
    {
        if (!m_bValid || m_pTownPersist == null) return;
        var match = Match.Instance;
        if (match != null && match.m_pAllTownDict.TryGetValue(m_pTownPersist.Tm, out var old)) old.Remove(this);
        m_eTeam = eTeam;
        m_pTownPersist.Tm = eTeam;
        m_pTextBlip?.Setup(m_pTownInitial?.m_sName ?? "", GameUtil.TeamColor(eTeam), LabelFontSize);
        if (match == null) return;
        if (!match.m_pAllTownDict.TryGetValue(eTeam, out var list))
        {
            Log.Error("Match", $"Town {m_eTown}: the match keeps no town list for {eTeam}.");
            return;
        }
        if (!list.Contains(this)) list.Add(this);
    }

    /// <summary>On the large map only: the garrison's might, each follower's counted twice for team A.</summary>
    public void SetMight()
    {
        if (m_pTownPersist == null || GameManager.Instance is not { m_iSceneNumberName: 3 }) return;
        var rows = StaticInfo.Instance.m_pCharacterInitialData;
        float factor = m_eTeam == ETeam.TeamA ? 2f : 1f;
        float might = 0f;
        foreach (var type in m_pTownPersist.FlLi)
            if (rows.TryGetValue(type, out var row)) might += row.m_fMight * factor;
        m_pTownPersist.m_fMight = might;
    }

    /// <summary>The siege clock's end: the plate's state goes back to none.</summary>
    public void ClearInfoState()
    {
        m_eStatetInfo = EInfoUIState.None;
        m_pInfoUITown?.StatetInfo(EInfoUIState.None);
    }
}
