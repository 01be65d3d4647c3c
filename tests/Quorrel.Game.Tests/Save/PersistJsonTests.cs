/*
 * Checks how PersistJson turns a saved world into JSON text and back. Two builders make worlds in
 * memory and a constant holds the exact text of the smaller one; the writing tests lean on these,
 * while many reading tests hand Read a short text and then look at both the result and the problem
 * lines added to the caller's list. Two outcomes are kept apart: a value outside the game's limits
 * is repaired or dropped with a line, and text of the wrong shape throws FormatException. The
 * closing tests bound list lengths, allocated memory and the number of lines.
 */
namespace Quorrel.Game.Tests.Save;

/// <summary>
/// Test classes that share this xUnit collection name do not run in parallel with each other. They
/// need that because they read and change static state such as the game tables and the captured
/// log.
/// </summary>
[Collection("GameStatics")]
public sealed class PersistJsonTests
{
    /// <summary>
    /// The exact text expected for SmallWorld, so the two must change together. Enums stand as
    /// integers, a dictionary as two parallel arrays (AK47 to AK47_Green is key 1 with value 3),
    /// and a slot has no index of its own. The slot repair test also replaces the empty
    /// "m_pLostItemPersistList" fragment in here, so that fragment must keep its exact spelling.
    /// </summary>
    private const string SmallWorldText =
        "{\"m_pCharacterPersistList\":[{\"m_iId\":0,\"Hl\":10.5,\"Sm\":8,\"Ma\":200,\"Pos\":{\"x\":1,\"y\":2,\"z\":-3},\"Lv\":2,\"Ex\":7,"
        + "\"HlSP\":1,\"SmSP\":0,\"MaSP\":0,\"SgSP\":0,\"AgSP\":0,\"ItSP\":0,\"GgSP\":0,\"FtSP\":0,\"TaSP\":3,\"Rot\":270,"
        + "\"m_pBackPackDataList\":[{\"m_eItemType\":20,\"m_iCount\":1,\"m_iEndure\":5,\"m_bEquip\":true}],"
        + "\"m_eCharacterType\":3,\"Tm\":1,\"FlLi\":[2],\"HlRa\":1,\"Ci\":0,\"CL\":0.25,\"Hunger\":1,\"Thirst\":0.5,\"Hidden\":false}],"
        + "\"m_pDepositoryPersistList\":[{\"m_eItemType\":0,\"m_iCount\":0,\"m_iEndure\":0,\"m_bEquip\":false}],"
        + "\"m_pLostItemPersistList\":[],"
        + "\"m_pBlackSmithPersistDict\":{\"m_Keys\":[1],\"m_Values\":[3]},"
        + "\"m_pHeroPersistList\":[3],\"m_pFormulaPersistList\":[],\"m_sSceneName\":\"Map\",\"m_eTown\":0,"
        + "\"m_pCompleteQuestPersistList\":[1],\"m_pRunningQuestPersistList\":[],\"m_pTransmitScenePersistList\":[],"
        + "\"m_pTownPersistDict\":{\"m_Keys\":[],\"m_Values\":[]},"
        + "\"m_pCountryPersistDict\":{\"m_Keys\":[1],\"m_Values\":[{\"m_iAtWarTeam\":4}]},"
        + "\"m_pBuildPersistDict\":{\"m_Keys\":[],\"m_Values\":[]},\"m_iConsoleLevel\":0,"
        + "\"m_pQuestPersistDict\":{\"m_Keys\":[2],\"m_Values\":[{\"m_iCount\":3,\"m_fCount\":1.5}]},"
        + "\"m_vLostItemPos\":{\"x\":0.5,\"y\":0,\"z\":-1},\"m_iLostItemTownOrSceneName\":0,\"m_pTakeFieldHeroPersistList\":[3]}";

    /// <summary>
    /// Builds a new world on each call, so a test may change what it gets without touching another
    /// test. Members left unset here still appear in the text: the formula list comes out as [] and
    /// the console level as 0.
    /// </summary>
    private static PersistDataList SmallWorld()
    {
        // The tables are loaded before any slot with an item type is built, because a slot is tied
        // to its row in the item table.
        GameData.EnsureLoaded();
        // HlRa is not set here yet the expected text has 1 for it, so the record's own default is
        // checked as well.
        var hider = new CharacterPersist
        {
            m_iId = 0, Hl = 10.5f, Sm = 8f, Ma = 200f, Pos = new Vector3Int(1, 2, -3), Lv = 2, Ex = 7, HlSP = 1, TaSP = 3, Rot = 270,
            m_pBackPackDataList = [new StackItem(0, EItemType.HiderHand, 1, 5) { m_bEquip = true }],
            m_eCharacterType = ECharacterType.Hider, Tm = ETeam.TeamA, FlLi = [ECharacterType.Chaser], CL = 0.25f,
            Hunger = 1f, Thirst = 0.5f,
        };
        return new PersistDataList
        {
            m_pCharacterPersistList = [hider],
            m_pDepositoryPersistList = [new StackItem(0)],
            m_pBlackSmithPersistDict = new() { [EItemType.AK47] = EItemType.AK47_Green },
            m_pHeroPersistList = [ECharacterType.Hider],
            m_sSceneName = "Map",
            m_pCompleteQuestPersistList = [EQuestType.MainQuest0],
            m_pCountryPersistDict = new() { [ETeam.TeamA] = new CountryPersist { m_iAtWarTeam = 4 } },
            m_pQuestPersistDict = new() { [EQuestType.MainQuest1] = new QuestPersist { m_iCount = 3, m_fCount = 1.5f } },
            m_vLostItemPos = new Vector3(0.5f, 0f, -1f),
            m_pTakeFieldHeroPersistList = [ECharacterType.Hider],
        };
    }

    /// <summary>Every record kind, towns and builds included, with values away from their defaults.</summary>
    private static PersistDataList FullWorld()
    {
        // Starts from the small world and fills the parts that it leaves empty: towns, builds,
        // lost items, formulas and transmit scenes.
        var world = SmallWorld();
        // The id -3 is what the round-trip test later looks up through the town.
        var townsman = new CharacterPersist { m_iId = -3, m_eCharacterType = ECharacterType.Chaser, m_pBackPackDataList = [new StackItem(0)] };
        world.m_pTownPersistDict = new()
        {
            [7] = new TownPersist { Tm = ETeam.TeamB, FlLi = [ECharacterType.Hider, ECharacterType.Chaser], Pop = 250, HlRa = 0.75f, CharacterPersistList = [townsman] },
        };
        world.m_pBuildPersistDict = new()
        {
            [7] = new BuildPersist
            {
                m_pDeployPersistList =
                [
                    new DeployPersist
                    {
                        Id = 20001, ItemType = EItemType.AK47, ProductType = EItemType.Ammo762, Pos = new Vector3(1.25f, 0f, -8f),
                        Rot = new Vector3(0f, 90f, 0f), MakeTime = 3.5f,
                        QueueItemList = [new StackItem(0, EItemType.Ammo762, 30, 0)], StackItemList = [new StackItem(0)],
                    },
                ],
            },
        };
        world.m_pLostItemPersistList = [new StackItem(0, EItemType.AK47, 1, 40)];
        world.m_pFormulaPersistList = [EItemType.Medkit];
        world.m_pTransmitScenePersistList = [7];
        world.m_iConsoleLevel = 2;
        world.m_eTown = ETown.None;
        world.m_iLostItemTownOrSceneName = 7;
        return world;
    }

    /// <summary>
    /// The comparison is on the whole string, so a renamed or reordered member, added white space
    /// or an enum written by name fails here.
    /// </summary>
    [Fact]
    public void ASmallWorldIsWrittenAsCompactJsonInMemberOrderWithIntegerEnums() =>
        Assert.Equal(SmallWorldText, PersistJson.Write(SmallWorld()));

    /// <summary>
    /// Writes, reads and writes again, then compares the two texts instead of walking both object
    /// graphs. A value that Read changes, or that Write renders differently the second time, shows
    /// up as a difference. The empty problem list also proves that no repair rule fires on a valid
    /// world.
    /// </summary>
    [Fact]
    public void AWorldReadBackWritesTheSameTextWithNothingToReport()
    {
        string text = PersistJson.Write(FullWorld());
        var problems = new List<string>();
        var read = PersistJson.Read(text, problems);
        Assert.Empty(problems);
        Assert.Equal(text, PersistJson.Write(read));
        // Looks at the objects directly for one nested case: town 7 must find its own record by
        // id.
        Assert.Equal(ECharacterType.Chaser, read.m_pTownPersistDict![7].FindCharacterPersist(-3)?.m_eCharacterType);
    }

    /// <summary>
    /// The first slot has type 0 with count 9, endurance 9 and the equip flag set, and all of these
    /// are cleared, since an empty slot may carry no leftovers. The second is an AK47 with count 2,
    /// which drops to its stack size of 1 while endurance 33 and the equip flag stay. Both get
    /// their index from their place in the list.
    /// </summary>
    [Fact]
    public void ReadSlotsAreRepairedIndexedByPositionAndKeepTheirValues()
    {
        // Replace returns the text unchanged if the fragment is not found; the list would then be
        // empty and the indexing below would throw.
        string text = SmallWorldText.Replace("\"m_pLostItemPersistList\":[]",
            "\"m_pLostItemPersistList\":[{\"m_eItemType\":0,\"m_iCount\":9,\"m_iEndure\":9,\"m_bEquip\":true},{\"m_eItemType\":1,\"m_iCount\":2,\"m_iEndure\":33,\"m_bEquip\":true}]");
        var read = PersistJson.Read(text, new List<string>());
        var lost = read.m_pLostItemPersistList!;
        Assert.Equal((0, EItemType.None, 0, 0, false), (lost[0].m_iIndex, lost[0].m_eItemType, lost[0].m_iCount, lost[0].m_iEndure, lost[0].m_bEquip));
        Assert.Equal((1, EItemType.AK47, 1, 33, true), (lost[1].m_iIndex, lost[1].m_eItemType, lost[1].m_iCount, lost[1].m_iEndure, lost[1].m_bEquip));
        // The text carries only the type number, so Read must attach the table row again.
        // Assert.Same demands the shared row itself and not an equal copy.
        Assert.Same(GameData.Row(EItemType.AK47), lost[1].m_pItemInitial);
        Assert.Same(GameData.Row(EItemType.HiderHand), read.m_pCharacterPersistList![0].m_pBackPackDataList![0].m_pItemInitial);
    }

    /// <summary>
    /// JSON has no number for NaN or the infinities, so writing one as it stands would give a text
    /// that cannot be read back.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void AFloatThatIsNoFiniteNumberIsWrittenAsZeroAndLogged(float bad)
    {
        var world = SmallWorld();
        world.m_pCharacterPersistList![0].Hl = bad;
        world.m_vLostItemPos = new Vector3(bad, 0f, -1f);
        // Capture starts after the world is built, so the warnings counted below come from Write.
        using var log = Log.Capture();
        string text = PersistJson.Write(world);
        // The comma after the zero pins the whole number; without it a text such as 0.5 would
        // match too.
        Assert.Contains("\"Hl\":0,", text);
        Assert.Contains("\"m_vLostItemPos\":{\"x\":0,", text);
        // One warning for each bad float: the health and the x of the lost item position.
        Assert.Equal(2, log.Count(LogLevel.Warning));
        Assert.Equal(0f, PersistJson.Read(text, new List<string>()).m_pCharacterPersistList![0].Hl);
    }

    /// <summary>
    /// Fixes a difference callers rely on. At the top level an absent or null list stays null, so
    /// the caller can tell that it was missing, while inside a record or town it becomes an empty
    /// list that can be walked without a check. An absent HlRa reads as 1 and not 0. A record
    /// without a character type is kept here without a line, unlike one whose type is given but
    /// unknown.
    /// </summary>
    [Fact]
    public void AbsentOrNullListsAndDictionariesReadAsNullAtTheTopAndEmptyInsideRecords()
    {
        var problems = new List<string>();
        var read = PersistJson.Read("{\"m_pDepositoryPersistList\":null,\"m_pCharacterPersistList\":[{\"m_iId\":-1}],"
            + "\"m_pTownPersistDict\":{\"m_Keys\":[4],\"m_Values\":[{}]}}", problems);
        Assert.Empty(problems);
        Assert.Null(read.m_pDepositoryPersistList);
        Assert.Null(read.m_pHeroPersistList);
        Assert.Null(read.m_pQuestPersistDict);
        var mate = read.m_pCharacterPersistList![0];
        Assert.Empty(mate.m_pBackPackDataList!);
        Assert.Empty(mate.FlLi!);
        Assert.Equal(1f, mate.HlRa);
        Assert.Empty(read.m_pTownPersistDict![4].CharacterPersistList);
    }

    /// <summary>
    /// Keys 1, 9, 1 pair with values 3, 15, 4. The third pair repeats key 1, so its value 4 is
    /// dropped, key 1 keeps 3, and the pair 9 to 15 is untouched.
    /// </summary>
    [Fact]
    public void ARepeatedDictionaryKeyKeepsItsFirstPairAndIsReported()
    {
        var problems = new List<string>();
        var read = PersistJson.Read("{\"m_pBlackSmithPersistDict\":{\"m_Keys\":[1,9,1],\"m_Values\":[3,15,4]}}", problems);
        Assert.Equal(new Dictionary<EItemType, EItemType> { [EItemType.AK47] = EItemType.AK47_Green, [EItemType.Shotgun] = EItemType.Shotgun_Green },
            read.m_pBlackSmithPersistDict);
        Assert.Single(problems);
    }

    /// <summary>
    /// Supplies three kinds of bad type: one the enum defines but the table has no row for, one far
    /// above the range and one below zero. The first is searched for at run time, so it follows the
    /// table as rows are added; First throws if no such type is left.
    /// </summary>
    public static TheoryData<int> ItemTypesTheTableLacks()
    {
        // Theory data is produced outside the test body, so it has to load the tables for itself.
        GameData.EnsureLoaded();
        // None is skipped because it is the valid type of an empty slot and would not be reported.
        var absent = Enum.GetValues<EItemType>().First(t => t != EItemType.None && !StaticInfo.Instance.m_pItemInitialData.ContainsKey(t));
        return new TheoryData<int> { (int)absent, 99999, -4 };
    }

    /// <summary>
    /// The bad slot is emptied in place and not removed. Removal would shift later slots, and a
    /// slot's index is its position. The good slot before it must come through unchanged.
    /// </summary>
    [Theory]
    [MemberData(nameof(ItemTypesTheTableLacks))]
    public void ASlotWhoseItemTypeTheTableLacksReadsEmptyAndIsReported(int type)
    {
        var problems = new List<string>();
        var read = PersistJson.Read($"{{\"m_pDepositoryPersistList\":[{{\"m_eItemType\":1,\"m_iCount\":1}},{{\"m_eItemType\":{type},\"m_iCount\":5,\"m_iEndure\":7,\"m_bEquip\":true}}]}}", problems);
        var slot = read.m_pDepositoryPersistList![1];
        Assert.Equal((1, EItemType.None, 0, 0, false), (slot.m_iIndex, slot.m_eItemType, slot.m_iCount, slot.m_iEndure, slot.m_bEquip));
        Assert.Equal(EItemType.AK47, read.m_pDepositoryPersistList[0].m_eItemType);
        Assert.Single(problems);
    }

    /// <summary>
    /// These texts are refused whole because their shape is wrong: no JSON, an array as the root, a
    /// string where a list belongs, a fraction for an integer, 300 for HlSP, two keys against one
    /// value, a number in place of a record, and a missing closing brace. The caller sees a single
    /// exception type for all of them, whatever the cause.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"m_pHeroPersistList\":\"3\"}")]
    [InlineData("{\"m_iConsoleLevel\":1.5}")]
    [InlineData("{\"m_pCharacterPersistList\":[{\"HlSP\":300}]}")]
    [InlineData("{\"m_pBlackSmithPersistDict\":{\"m_Keys\":[1,2],\"m_Values\":[3]}}")]
    [InlineData("{\"m_pCharacterPersistList\":[5]}")]
    [InlineData("{\"m_pHeroPersistList\":[3]")]
    public void ATextThatIsNotASavedWorldIsRefusedAsFormat(string text) =>
        Assert.Throws<FormatException>(() => PersistJson.Read(text, new List<string>()));

    /// <summary>
    /// Wraps the given members in a record with id 0 and type 3, a type the character table has, so
    /// that the record is not dropped and only the given members can cause a line. Assert.Single
    /// returns the one record it finds. The members must not be empty, because a comma stands
    /// before them.
    /// </summary>
    private static CharacterPersist OneRecord(string members, List<string> problems) =>
        Assert.Single(PersistJson.Read($"{{\"m_pCharacterPersistList\":[{{\"m_iId\":0,\"m_eCharacterType\":3,{members}}}]}}", problems)
            .m_pCharacterPersistList!);

    /// <summary>
    /// Negative numbers become 0 and an undefined team becomes 0, but a yaw is wrapped into a full
    /// turn: -90 + 360 = 270 and 725 - 720 = 5. The smallest int leaves -128 after division by 360,
    /// and -128 + 360 = 232; it is tested because it has no positive counterpart in int, so
    /// wrapping by negation would overflow.
    /// </summary>
    [Theory]
    [InlineData("\"Hl\":-5", "Hl", 0)]
    [InlineData("\"Lv\":-2", "Lv", 0)]
    [InlineData("\"Ex\":-9", "Ex", 0)]
    [InlineData("\"Rot\":-90", "Rot", 270)]
    [InlineData("\"Rot\":725", "Rot", 5)]
    [InlineData("\"Rot\":-2147483648", "Rot", 232)]
    [InlineData("\"Tm\":7", "Tm", 0)]
    public void ARecordValueOutsideTheGamesLimitsIsRepairedWithALine(string members, string field, int expected)
    {
        var problems = new List<string>();
        var record = OneRecord(members, problems);
        // Each value is brought to float so that one comparison serves every row; these small
        // whole numbers are exact in float. The last arm serves the team row.
        float value = field switch
        {
            "Hl" => record.Hl,
            "Lv" => record.Lv,
            "Ex" => record.Ex,
            "Rot" => record.Rot,
            _ => (int)record.Tm,
        };
        Assert.Equal(expected, value);
        // The inner Assert.Single demands exactly one line, and the outer check demands that it
        // names the value in words.
        Assert.Contains(field == "Hl" ? "health" : field == "Lv" ? "level" : field == "Ex" ? "experience" : field == "Rot" ? "yaw" : "team",
            Assert.Single(problems));
    }

    /// <summary>
    /// A record of an unknown type is removed from the party and from a town alike, and the rest of
    /// the text still loads.
    /// </summary>
    [Theory]
    [InlineData(999)]
    [InlineData(-1)]
    [InlineData(4)]
    public void ARecordOfATypeTheCharacterTableLacksIsDroppedWithALineAndTheRestLoads(int type)
    {
        var problems = new List<string>();
        // The first party record also has health -5. It must not add a health line, because a
        // dropped record is reported for its type alone.
        var read = PersistJson.Read($"{{\"m_pCharacterPersistList\":[{{\"m_eCharacterType\":{type},\"Hl\":-5}},{{\"m_iId\":-1,\"m_eCharacterType\":2}}],"
            + $"\"m_pTownPersistDict\":{{\"m_Keys\":[3],\"m_Values\":[{{\"CharacterPersistList\":[{{\"m_eCharacterType\":{type}}}]}}]}},\"m_pHeroPersistList\":[3]}}", problems);
        Assert.Equal([-1], read.m_pCharacterPersistList!.Select(c => c.m_iId));
        Assert.Empty(read.m_pTownPersistDict![3].CharacterPersistList);
        Assert.Equal([ECharacterType.Hider], read.m_pHeroPersistList);
        // One line for the party and one for the town.
        Assert.Equal(2, problems.Count);
        Assert.All(problems, p => Assert.Contains($"character type {type}", p));
    }

    /// <summary>Item 1 is an AK47 (stack of 1), item 12 the 7.62 ammunition (stack of 90).</summary>
    [Theory]
    [InlineData(1, 65535, 1, 1)]
    [InlineData(12, 500, 12, 90)]
    [InlineData(12, -3, 0, 0)]
    [InlineData(12, 90, 12, 90)]
    public void ASlotCountBelowZeroEmptiesTheSlotAndOneAboveTheStackIsClampedInEveryList(int type, int count, int expectedType, int expectedCount)
    {
        // The same slot text goes into five lists: backpack, depository, lost items, and the queue
        // and stack of a deployed item. Counts of 65535 and 500 are clamped to 1 and 90, -3
        // empties the slot down to type 0, and 90 is exactly the limit and stays.
        string slot = $"{{\"m_eItemType\":{type},\"m_iCount\":{count},\"m_iEndure\":4}}";
        var problems = new List<string>();
        var read = PersistJson.Read($"{{\"m_pCharacterPersistList\":[{{\"m_eCharacterType\":3,\"m_pBackPackDataList\":[{slot}]}}],"
            + $"\"m_pDepositoryPersistList\":[{slot}],\"m_pLostItemPersistList\":[{slot}],"
            + $"\"m_pBuildPersistDict\":{{\"m_Keys\":[0],\"m_Values\":[{{\"m_pDeployPersistList\":[{{\"ItemType\":1,\"QueueItemList\":[{slot}],\"StackItemList\":[{slot}]}}]}}]}}}}", problems);
        var deploy = read.m_pBuildPersistDict![0].m_pDeployPersistList[0];
        StackItem[] slots =
        [
            read.m_pCharacterPersistList![0].m_pBackPackDataList![0], read.m_pDepositoryPersistList![0], read.m_pLostItemPersistList![0],
            deploy.QueueItemList[0], deploy.StackItemList[0],
        ];
        Assert.All(slots, s => Assert.Equal(((EItemType)expectedType, expectedCount), (s.m_eItemType, s.m_iCount)));
        // Each of the five lists reports its own repair, and the row that is already at its limit
        // reports nothing.
        Assert.Equal(count == expectedCount ? 0 : 5, problems.Count);
    }

    /// <summary>
    /// Type 3 holds one backpack slot, so of the three given the first stays. The cut goes by
    /// position and not by content: the valid AK47 in the second slot is lost, and a single line
    /// covers the whole cut.
    /// </summary>
    [Fact]
    public void ABackPackLongerThanItsTypeHoldsKeepsItsFirstSlots()
    {
        var problems = new List<string>();
        var record = OneRecord("\"m_pBackPackDataList\":[{\"m_eItemType\":20,\"m_iCount\":1},{\"m_eItemType\":1,\"m_iCount\":1},{}]", problems);
        Assert.Equal([EItemType.HiderHand], record.m_pBackPackDataList!.Select(s => s.m_eItemType));
        Assert.EndsWith("the first 1 are kept", Assert.Single(problems), StringComparison.Ordinal);
    }

    /// <summary>
    /// An undefined value in a list is dropped, a dictionary pair goes if either its key or its
    /// value is undefined, and a single enum member reads as None. Entries that remain keep their
    /// order.
    /// </summary>
    [Fact]
    public void UndefinedEnumsAreDroppedOrReadAsNoneWithOneLineForEachKindInEachList()
    {
        var problems = new List<string>();
        var read = PersistJson.Read("{\"m_pHeroPersistList\":[3,999,-2,1],\"m_pTakeFieldHeroPersistList\":[4],\"m_pFormulaPersistList\":[11,100000],"
            + "\"m_eTown\":5,\"m_pCompleteQuestPersistList\":[1,11],\"m_pRunningQuestPersistList\":[-1],"
            + "\"m_pBlackSmithPersistDict\":{\"m_Keys\":[1,99999,9],\"m_Values\":[3,4,-7]},"
            + "\"m_pCountryPersistDict\":{\"m_Keys\":[1,9],\"m_Values\":[{},{}]},"
            + "\"m_pQuestPersistDict\":{\"m_Keys\":[50,2],\"m_Values\":[{},{}]},"
            + "\"m_pCharacterPersistList\":[{\"m_eCharacterType\":3,\"FlLi\":[2,77]}],"
            + "\"m_pTownPersistDict\":{\"m_Keys\":[1],\"m_Values\":[{\"Tm\":3,\"FlLi\":[8,1]}]}}", problems);
        Assert.Equal([ECharacterType.Hider, ECharacterType.ChaserAndHider], read.m_pHeroPersistList);
        Assert.Empty(read.m_pTakeFieldHeroPersistList!);
        Assert.Equal([EItemType.Medkit], read.m_pFormulaPersistList);
        Assert.Equal(ETown.None, read.m_eTown);
        Assert.Equal([EQuestType.MainQuest0], read.m_pCompleteQuestPersistList);
        Assert.Empty(read.m_pRunningQuestPersistList!);
        // Key 99999 and value -7 each spoil their pair, so only AK47 is left. They are two kinds
        // of fault and give two lines, which is how the eleven faulty names add up to twelve
        // lines.
        Assert.Equal([EItemType.AK47], read.m_pBlackSmithPersistDict!.Keys);
        Assert.Equal([ETeam.TeamA], read.m_pCountryPersistDict!.Keys);
        Assert.Equal([EQuestType.MainQuest1], read.m_pQuestPersistDict!.Keys);
        Assert.Equal([ECharacterType.Chaser], read.m_pCharacterPersistList![0].FlLi);
        Assert.Equal(ETeam.None, read.m_pTownPersistDict![1].Tm);
        Assert.Equal([ECharacterType.ChaserAndHider], read.m_pTownPersistDict[1].FlLi);
        // The two follower lists share a name, so they share a line.
        Assert.True(12 == problems.Count, string.Join("\n", problems));
        // The values 999 and -2 in one list make a single line that quotes the first and counts
        // the other.
        Assert.Contains(problems, p => p.StartsWith("\"m_pHeroPersistList\" holds 999", StringComparison.Ordinal) && p.EndsWith("(and 1 more like it)", StringComparison.Ordinal));
    }

    /// <summary>
    /// The lists go over their limits by five slots and by one record. Each is cut to its limit and
    /// gives one line, however many entries were cut.
    /// </summary>
    [Fact]
    public void ListsLongerThanTheGameHoldsKeepTheirFirstEntries()
    {
        var problems = new List<string>();
        // Empty slots count towards the limit too.
        string slots = string.Join(",", Enumerable.Repeat("{}", PersistBounds.MaxDepositorySlots + 5));
        string records = string.Join(",", Enumerable.Repeat("{\"m_eCharacterType\":2}", PersistBounds.MaxCharacterRecords + 1));
        var read = PersistJson.Read($"{{\"m_pDepositoryPersistList\":[{slots}],\"m_pCharacterPersistList\":[{records}]}}", problems);
        Assert.Equal(PersistBounds.MaxDepositorySlots, read.m_pDepositoryPersistList!.Count);
        Assert.Equal(PersistBounds.MaxCharacterRecords, read.m_pCharacterPersistList!.Count);
        Assert.Equal(2, problems.Count);
    }

    /// <summary>
    /// About 2 MB of text, each made of what costs the most to hold for its size, and texts of empty
    /// records just under the token bound, which are parsed and cut by the record budget.
    /// </summary>
    public static TheoryData<string> HostileTexts()
    {
        const int size = 2 << 20;
        // An empty record "{}" with its comma takes three characters and two tokens, so half of
        // MaxTokens times three is the length that would use them all. Taking off 64 characters
        // leaves out 22 records, or 44 tokens, which makes room for the text around the list.
        const int underTokenBound = PersistJson.MaxTokens / 2 * 3 - 64;
        // The added one is the comma, so the result stays within the given length: 2,097,152 bytes
        // of "999" make 524,288 items.
        static string Repeat(string item, int bytes) => string.Join(",", Enumerable.Repeat(item, bytes / (item.Length + 1)));
        // The two town texts differ on purpose. The first repeats key 1 524,288 times against
        // 233,016 values, and the second has 209,715 different keys with as many values, so its
        // dictionary does pair up.
        return new TheoryData<string>
        {
            $"{{\"m_pCharacterPersistList\":[{Repeat("{}", underTokenBound)}]}}",
            $"{{\"m_pDepositoryPersistList\":[{Repeat("{}", underTokenBound)}]}}",
            $"{{\"m_pBuildPersistDict\":{{\"m_Keys\":[0],\"m_Values\":[{{\"m_pDeployPersistList\":[{Repeat("{}", underTokenBound)}]}}]}}}}",
            $"{{\"m_pCharacterPersistList\":[{Repeat("{}", size)}]}}",
            $"{{\"m_pDepositoryPersistList\":[{Repeat("{}", size)}]}}",
            $"{{\"m_pBuildPersistDict\":{{\"m_Keys\":[0],\"m_Values\":[{{\"m_pDeployPersistList\":[{Repeat("{\"QueueItemList\":[{},{},{},{},{},{},{},{}]}", size)}]}}]}}}}",
            $"{{\"m_pBuildPersistDict\":{{\"m_Keys\":[0],\"m_Values\":[{{\"m_pDeployPersistList\":[{Repeat("{}", size)}]}}]}}}}",
            $"{{\"m_pTownPersistDict\":{{\"m_Keys\":[{Repeat("1", size / 2)}],\"m_Values\":[{Repeat("{}", size / 2 * 2 / 3)}]}}}}",
            $"{{\"m_pTownPersistDict\":{{\"m_Keys\":[{string.Join(",", Enumerable.Range(0, size / 10))}],\"m_Values\":[{Repeat("{}", size / 10 * 3)}]}}}}",
            $"{{\"m_pHeroPersistList\":[{Repeat("999", size)}]}}",
            $"{{\"m_pCharacterPersistList\":[{Repeat("{\"m_eCharacterType\":3,\"m_pBackPackDataList\":[{},{},{},{},{},{}]}", size)}]}}",
        };
    }

    [Theory]
    [MemberData(nameof(HostileTexts))]
    public void ATwoMegabyteSaveNeverMakesFiftyMegabytesAndReportsInAFewLines(string text)
    {
        // Loading the tables allocates too, so it must happen before the first reading or it would
        // be charged to Read.
        GameData.EnsureLoaded();
        var problems = new List<string>();
        // This counter adds up what the thread has allocated, including memory already collected.
        // The limit is therefore on total allocation and not on the peak, and it covers only work
        // done on this thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        try
        {
            PersistJson.Read(text, problems);
        }
        catch (FormatException)
        {
            // A dictionary whose keys and values do not pair up is refused whole; that too must stay small.
        }
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        // The limit is 50 shifted left by 20, or 52,428,800 bytes, about 25 times the size of the
        // largest texts.
        Assert.True(made < 50L << 20, $"{made >> 20} MB for {text.Length >> 10} KB of text");
        // A line for each bad entry would run to hundreds of thousands here, so faults must be
        // grouped or cut before they are reported.
        Assert.True(problems.Count <= 4, string.Join("\n", problems));
    }
}
