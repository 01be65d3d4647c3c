/*
 * Turns a chosen group and an order into command bits on characters. OnCommandTaker stores the
 * group first; OnCommand then gathers its members, changes their bits by OrderMask and records
 * them in the match. The button overloads only parse names and pass the player's team on to the
 * overloads that do the work. The choice is one field shared by all teams, so an order goes to
 * whichever group was stored last. The command root and the messages respond to the player's team
 * alone.
 */
namespace Quorrel.UI;

// Squad orders: the player gives them through the command wheel, bots through their command tasks;
// both use these two operations.
public partial class InGamePanel
{
    public SceneObject? m_pCommandRoot;
    /// <summary>The group chosen last, by the player or by any bot.</summary>
    public ESpecialCharacter m_eCommandTaker = ESpecialCharacter.None;

    /// <summary>
    /// Supplies the keys of the match's record. An order missing here gets no list, and
    /// RecordCommandTakers then returns without noting it.
    /// </summary>
    private static readonly ECommandFlag[] s_pOrderFlags =
    [
        ECommandFlag.Assault, ECommandFlag.FollowMe, ECommandFlag.Stand, ECommandFlag.Gather, ECommandFlag.StopAssault,
        ECommandFlag.Cure, ECommandFlag.CutTree, ECommandFlag.MineOre, ECommandFlag.Square, ECommandFlag.Line, ECommandFlag.VFormation,
    ];

    private static readonly ECommandFlag[] s_pRegistryFlags = [ECommandFlag.None, .. s_pOrderFlags];
    private static readonly ETeam[] s_pRegistryTeams = [ETeam.None, ETeam.TeamA, ETeam.TeamB];

    /// <summary>The command-taker button: the second piece of its name (split at "_") names the group.</summary>
    public void OnCommandTaker(SceneObject button)
    {
        // An unknown name leaves the earlier choice in place.
        if (!TryParseNamePiece(button, out ESpecialCharacter group)) return;
        OnCommandTaker(group, Match.Instance?.m_ePlayerTeam ?? ETeam.None);
    }

    public void OnCommandTaker(ESpecialCharacter group, ETeam team)
    {
        // Stored before the checks, so the choice holds for other teams and without a match too.
        m_eCommandTaker = group;
        if (Match.Instance is not { } match || team != match.m_ePlayerTeam) return;
        m_pCommandRoot?.SetActive(true);
        UIManager.Instance?.ShowPopMessage(GroupText(group, Language.HearingOrder));
    }

    /// <summary>The command button: the second piece of its name names the order, its first text is the caption.</summary>
    public void OnCommand(SceneObject button)
    {
        if (!TryParseNamePiece(button, out ECommandFlag command)) return;
        // The caption only fills the message; the order itself comes from the button's name.
        string caption = button.GetComponentInChildren<Engine.UI.Text>()?.Value ?? "";
        OnCommand(command, Match.Instance?.m_ePlayerTeam ?? ETeam.None, caption);
    }

    public void OnCommand(ECommandFlag command, ETeam team, string? caption)
    {
        var match = Match.Instance;
        if (match == null) return;
        var group = CommandGroup(match, team);
        // An order without a mask, such as None, changes no bits but is still recorded below.
        if (group.Count > 0 && OrderMask(command) is var (on, off) && (on | off) != 0)
        {
            var first = group[0];
            // Clearing comes before setting. OrderMask never lists the order's own bit among those
            // to clear.
            first.SetCommand(off, false);
            first.SetCommand(on, true);
            // The rest take the first member's whole mask, so the group ends up identical. Bits
            // the order leaves alone also come from the first: if it holds StopAssault when
            // FollowMe arrives, everyone gets both.
            for (int i = 1; i < group.Count; i++) group[i].m_iCommand = first.m_iCommand;
        }
        // Runs for an empty group too, which empties the order's previous list.
        RecordCommandTakers(match, team, command, group);
        if (team != match.m_ePlayerTeam) return;
        m_pCommandRoot?.SetActive(false);
        UIManager.Instance?.ShowPopMessage(GroupText(m_eCommandTaker, caption ?? ""));
    }

    /// <summary>Everyone usable of the team, or the chosen group with the heroes that fit it.</summary>
    private List<Character> CommandGroup(Match match, ETeam team)
    {
        var group = m_eCommandTaker;
        // Any other choice, None and Hero included, means the whole team.
        if (group is not (ESpecialCharacter.Infantry or ESpecialCharacter.Archer or ESpecialCharacter.Cavalry))
            return match.RefreshUsableCharacterList(team, true, false);
        // This list belongs to the match and is refilled on each call, so a caller that wants to
        // keep the result must copy it, as RecordCommandTakers does.
        var result = match.m_pResultCharacterList;
        result.Clear();
        if (!match.m_pAllCharacterDict.TryGetValue(team, out var list)) return result;
        foreach (var character in list)
        {
            // A character without initial data counts as None and joins no named group.
            var kind = character.m_pInitialData?.m_eSpecialCharacter ?? ESpecialCharacter.None;
            if (kind == group || (kind == ESpecialCharacter.Hero && HeroFits(character, group))) result.Add(character);
        }
        return result;
    }

    /// <summary>
    /// A hero can fit several groups. One with a drivable answers to Infantry and Cavalry; one
    /// without, holding a primary throw item, to Infantry and Archer.
    /// </summary>
    private static bool HeroFits(Character hero, ESpecialCharacter group) => group switch
    {
        ESpecialCharacter.Infantry => true,
        ESpecialCharacter.Archer => hero.m_pDrivable == null && hero.m_pAcitveItem is { } item
            && GameUtil.MaskHasAny(item.m_iRootItemType, StaticInfo.PrimaryThrowMask),
        ESpecialCharacter.Cavalry => hero.m_pDrivable != null,
        _ => false,
    };

    /// <summary>The bits an order sets and the bits it clears; the others stay.</summary>
    public static (ECommandFlag On, ECommandFlag Off) OrderMask(ECommandFlag command)
    {
        const ECommandFlag all = ECommandFlag.Assault | ECommandFlag.FollowMe | ECommandFlag.Stand | ECommandFlag.Gather
            | ECommandFlag.StopAssault | ECommandFlag.Cure | ECommandFlag.CutTree | ECommandFlag.MineOre
            | ECommandFlag.Square | ECommandFlag.Line | ECommandFlag.VFormation;
        // Work orders replace everything, while StopAssault and Cure leave movement and formation
        // bits standing. With Assault and StopAssault set, Square clears Assault and leaves
        // StopAssault and Square. A new order needs a case here, a bit in all and an entry in
        // s_pOrderFlags.
        return command switch
        {
            ECommandFlag.Assault or ECommandFlag.Gather or ECommandFlag.CutTree or ECommandFlag.MineOre => (command, all & ~command),
            // Moving orders keep the hold-fire bit.
            ECommandFlag.FollowMe or ECommandFlag.Stand or ECommandFlag.Square or ECommandFlag.Line or ECommandFlag.VFormation
                => (command, all & ~command & ~ECommandFlag.StopAssault),
            ECommandFlag.StopAssault => (command, ECommandFlag.Assault | ECommandFlag.Cure | ECommandFlag.CutTree | ECommandFlag.MineOre),
            ECommandFlag.Cure => (command, ECommandFlag.Gather | ECommandFlag.StopAssault | ECommandFlag.CutTree | ECommandFlag.MineOre),
            _ => (ECommandFlag.None, ECommandFlag.None),
        };
    }

    private static void RecordCommandTakers(Match match, ETeam team, ECommandFlag command, List<Character> group)
    {
        // Built at the first order, both dictionaries together and with the same teams, so a team
        // found in one can be looked up in the other. Later orders refill these same lists.
        if (match.m_pCommandTakerDict == null || match.m_pCommandTakerIdDict == null)
        {
            match.m_pCommandTakerDict = new();
            match.m_pCommandTakerIdDict = new();
            foreach (var t in s_pRegistryTeams)
            {
                var lists = new Dictionary<ECommandFlag, List<Character>>();
                foreach (var flag in s_pRegistryFlags) lists[flag] = new List<Character>();
                match.m_pCommandTakerDict[t] = lists;
                match.m_pCommandTakerIdDict[t] = new HashSet<int>();
            }
        }
        // A team or order without an entry leaves the earlier records untouched.
        if (!match.m_pCommandTakerDict.TryGetValue(team, out var byFlag) || !byFlag.TryGetValue(command, out var takers)) return;
        takers.Clear();
        takers.AddRange(group);
        var ids = match.m_pCommandTakerIdDict[team];
        // Ids are kept per team, not per order. After Assault to archers and then Stand to
        // cavalry, the Assault list still holds the archers, but the ids are the cavalry's alone.
        ids.Clear();
        foreach (var character in takers) ids.Add(character.m_iId);
    }

    /// <summary>
    /// Each text is a format that takes one argument: the hearing-order text after choosing a
    /// group, the caption after an order.
    /// </summary>
    private static string GroupText(ESpecialCharacter group, string argument) => string.Format(group switch
    {
        ESpecialCharacter.Infantry => Language.CommandTakerInfantry,
        ESpecialCharacter.Cavalry => Language.CommandTakerCavalry,
        ESpecialCharacter.Archer => Language.CommandTakerArcher,
        _ => Language.EveryoneFormat,
    }, argument);

    /// <summary>The second "_" piece of a button's name as an enum value; a missing piece reads None, an unknown one logs.</summary>
    public static bool TryParseNamePiece<T>(SceneObject button, out T value) where T : struct, Enum
    {
        // Further pieces are ignored, so "Command_Assault_2" reads as Assault.
        var pieces = button.Name.Split('_');
        string piece = pieces.Length > 1 ? pieces[1] : "";
        try
        {
            value = GameUtil.ParseEnum<T>(piece);
            return true;
        }
        catch (ArgumentException)
        {
            Log.Warning(LogArea, $"The button \"{button.Name}\" names no {typeof(T).Name}; nothing done.");
            value = default;
            return false;
        }
    }
}
