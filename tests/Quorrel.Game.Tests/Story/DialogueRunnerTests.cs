/*
 * Tests the dialogue runner and its text helpers on small graphs built in code, then on the
 * shipped graph files. DialogueSolver finds a link into the wanted node, or the entry link for -1,
 * and returns that node with up to five answers; following an answer means solving again with its
 * target id. Text passes through DialogueText.Prepare, which names the keys, and then
 * SplitSpeaker. The runner is a singleton, so its state is reset before and after each test.
 */
using Quorrel.Engine.Resources;
using Quorrel.Game.Tests.Support;
using static Quorrel.Game.Tests.Story.DialogueGraphs;

namespace Quorrel.Game.Tests.Story;

[Collection("GameStatics")]
public sealed class DialogueRunnerTests : IDisposable
{
    public DialogueRunnerTests() => ResetRunner();

    public void Dispose() => ResetRunner();

    [Theory]
    // answers with base 5 in the graph, answers offered
    [InlineData(3, 3)]
    [InlineData(7, 5)]
    [InlineData(0, 0)]
    public void TheEntrysNodeComesWithItsFirstFiveAnswersInListOrder(int answers, int offered)
    {
        // The first link belongs to another node and also leads to 5, so the solver must neither
        // offer it as an answer nor take it for the entry.
        var links = new List<(int, string, int)> { (2, "elsewhere", 5), (-1, "", 5) };
        // Answers are named A, B, C and so on in list order. With seven of them, F and G find no
        // place and are dropped.
        for (int i = 0; i < answers; i++) links.Add((5, ((char)('A' + i)).ToString(), 10 + i));
        var graph = Graph([(2, "two", ""), (5, "five", "")], [.. links]);

        var node = DialogueManager.Instance.DialogueSolver(graph, -1, out var a, out var b, out var c, out var d, out var e);

        Assert.Equal(5, node!.m_iId);
        DialogueLinkData?[] got = [a, b, c, d, e];
        for (int i = 0; i < 5; i++)
            Assert.Equal(i < offered ? ((char)('A' + i)).ToString() : null, got[i]?.m_sPortName);
    }

    [Theory]
    // A graph with no entry, an entry to a missing node, and a node asked for that nothing leads to: no node, no answers.
    [InlineData(false, 5, -1)]
    [InlineData(true, 6, -1)]
    [InlineData(true, 5, 9)]
    public void WithoutAStartLinkOrItsNodeThereIsNothingToShow(bool entry, int entryTarget, int asked)
    {
        // Node 5 has an answer in all three cases, so a null answer shows that nothing was solved
        // rather than that nothing existed.
        var links = new List<(int, string, int)> { (5, "A", 0) };
        if (entry) links.Add((-1, "", entryTarget));
        var graph = Graph([(5, "five", "")], [.. links]);

        var node = DialogueManager.Instance.DialogueSolver(graph, asked, out var a, out _, out _, out _, out _);

        Assert.Null(node);
        Assert.Null(a);
    }

    [Fact]
    public void AnAnswersTargetIsSolvedByTheFirstLinkIntoIt()
    {
        var graph = Graph([(5, "five", ""), (7, "seven", "")], (-1, "", 5), (5, "on", 7), (7, "back", 5), (7, "end", 0));
        // Node 7 is found through the link named "on". Its answers are the links that leave it, so
        // "on" itself is not among them.
        var node = DialogueManager.Instance.DialogueSolver(graph, 7, out var a, out var b, out var c, out _, out _);
        Assert.Equal("seven", node!.m_sContent);
        Assert.Equal(["back", "end"], new[] { a!.m_sPortName, b!.m_sPortName });
        Assert.Null(c);
    }

    [Theory]
    [InlineData("#Hider#：你好", "躲藏者", "你好")]
    [InlineData("#3#：你好", "躲藏者", "你好")]
    [InlineData("#AK47#在这里", null, "步枪在这里")]
    [InlineData("#Nobody#：在", "Nobody", "在")]
    [InlineData("甲：乙:丙", "甲：乙", "丙")]
    [InlineData("没有冒号", null, "没有冒号")]
    public void KeysAreNamedFromTheTablesThenTheSpeakerIsSplitOff(string line, string? speaker, string content)
    {
        // These tables are shared by the whole process. The saved entry is null when the key was
        // absent, which tells Put to remove it afterwards.
        var info = StaticInfo.Instance;
        info.m_pCharacterInitialData.TryGetValue(ECharacterType.Hider, out var savedHider);
        info.m_pItemInitialData.TryGetValue(EItemType.AK47, out var savedGun);
        info.m_pCharacterInitialData[ECharacterType.Hider] = new CharacterInitial { m_sName = "躲藏者" };
        info.m_pItemInitialData[EItemType.AK47] = new ItemInitial { m_sName = "步枪" };
        try
        {
            // Keys are replaced before the split, so a speaker can come from a table. A key may be
            // a name or a number, and an unknown one just loses its hash marks. The split is at
            // the last colon, full-width or ASCII, so an earlier one stays in the speaker.
            bool split = DialogueText.SplitSpeaker(DialogueText.Prepare(line), out string name, out string rest);
            Assert.Equal(speaker != null, split);
            if (speaker != null) Assert.Equal(speaker, name);
            Assert.Equal(content, rest);
        }
        finally
        {
            Put(info.m_pCharacterInitialData, ECharacterType.Hider, savedHider);
            Put(info.m_pItemInitialData, EItemType.AK47, savedGun);
        }
    }

    /// <summary>
    /// Restores one table entry: a null saved value means there was none, so the key is removed
    /// instead of being stored with null.
    /// </summary>
    private static void Put<TKey, TValue>(Dictionary<TKey, TValue> table, TKey key, TValue? saved) where TKey : notnull
    {
        if (saved == null) table.Remove(key);
        else table[key] = saved;
    }

    [Theory]
    [InlineData(ELanguageType.Chinese, "你好", "好")]
    [InlineData(ELanguageType.English, "en:你好", "en:好")]
    [InlineData(ELanguageType.None, "en:你好", "en:好")]
    public void TheTextLanguagePicksTheField(ELanguageType language, string line, string answer)
    {
        using var scope = new SystemLanguageScope(language);
        var graph = Graph([(1, "你好", "")], (-1, "", 1), (1, "好", 0));
        Assert.Equal(line, graph.m_pNodeDataList[0].Content);
        Assert.Equal(answer, graph.m_pLinkDataList[1].PortName);
        // French has its own field, empty here: shown empty, no fall-back.
        using var french = new SystemLanguageScope(ELanguageType.French);
        Assert.Equal("", graph.m_pNodeDataList[0].Content);
    }

    [Theory]
    [InlineData("mainquest2", true, true)]
    [InlineData("mainquest2", false, false)]
    [InlineData("MainQuest2", false, true)]
    [InlineData("3", true, false)]
    [InlineData("MainQuest2, MainQuest3", true, false)]
    [InlineData("", true, false)]
    public void CommandArgumentsNameEnumMembersOnly(string text, bool ignoreCase, bool parses)
    {
        // Stricter than Enum.TryParse, which also accepts numbers and comma-separated lists. Here
        // "3" and a list of two members are refused.
        Assert.Equal(parses, DialogueText.TryParseName(text, ignoreCase, out EQuestType quest));
        if (parses) Assert.Equal(EQuestType.MainQuest2, quest);
    }

    [Fact]
    public void AGraphFileIsReadWithItsNodesLinksAndEndActions()
    {
        // The null node is dropped, while the absent English text and the null answer name become
        // empty strings, so readers of the graph need no null checks on them.
        var graph = DialogueContainer.FromJson("""
            { "m_pNodeDataList": [ { "m_iId": 1, "m_bIsMe": true, "m_sContent": "你好", "m_sEndAction": "SaveGame" }, null ],
              "m_pLinkDataList": [ { "m_iBaseNodeId": -1, "m_iTargetNodeId": 1 }, { "m_iBaseNodeId": 1, "m_sPortName": null } ] }
            """, "Hello");
        Assert.Equal("Hello", graph.m_sName);
        var node = Assert.Single(graph.m_pNodeDataList);
        Assert.True(node.m_bIsMe);
        Assert.Equal("SaveGame", node.m_sEndAction);
        Assert.Equal("", node.m_sContentEn);
        Assert.Equal("", graph.m_pLinkDataList[1].m_sPortName);
    }

    [Fact]
    public void TheShippedGraphsLoadByNameAndEndInTheirCommands()
    {
        var registry = ResourceRegistry.Shared;
        string? saved = registry.AssetRoot;
        registry.AssetRoot = Path.Combine(RepoPaths.Root, "assets");
        // Graphs cached under the previous asset root must go before loading. The same is done
        // after the root is restored, so later tests do not see these.
        ResourceCache.ReleaseAll();
        try
        {
            var runner = DialogueManager.Instance;
            var bed = runner.LoadGraph(Bed.SleepTalk)!;
            var sleep = runner.DialogueSolver(bed, -1, out var yes, out var no, out _, out _, out _)!;
            Assert.Equal(0, no!.m_iTargetNodeId);
            // Solving the target of the yes answer gives the node whose end action is the command,
            // so the commands are reached through the links and not by fixed node ids.
            Assert.Equal("BedSleep", runner.DialogueSolver(bed, yes!.m_iTargetNodeId, out _, out _, out _, out _, out _)!.m_sEndAction);

            var compositor = runner.LoadGraph(Compositor.CompositorTalk)!;
            runner.DialogueSolver(compositor, -1, out var a, out var b, out _, out _, out _);
            Assert.Equal("ShowWorkTablePanelCompositor", runner.DialogueSolver(compositor, a!.m_iTargetNodeId, out _, out _, out _, out _, out _)!.m_sEndAction);
            Assert.Equal("Crate", runner.DialogueSolver(compositor, b!.m_iTargetNodeId, out _, out _, out _, out _, out _)!.m_sEndAction);
            // LoadGraph returns the graphs without entering them in the runner's dictionary.
            Assert.Empty(runner.m_pDialogueContainerDict);
            Assert.Contains("睡觉", runner.ShippedTexts());
            // Every glyph of the shipped lines is baked into the font.
            var baked = TextCodepoints.Collect().ToHashSet();
            foreach (string text in runner.ShippedTexts())
                foreach (var rune in text.EnumerateRunes()) Assert.Contains(rune.Value, baked);
        }
        finally
        {
            registry.AssetRoot = saved;
            ResourceCache.ReleaseAll();
        }
    }

    [Theory]
    [InlineData("../secrets")]
    [InlineData("/etc/passwd")]
    [InlineData("NoSuchGraph")]
    public void AGraphNameOutsideTheGraphsOrMissingOpensNothing(string name)
    {
        var runner = DialogueManager.Instance;
        Assert.False(runner.ShowTalk(null, name));
        Assert.False(runner.ShowNarrat(name));
        // A narration that could not be opened must leave the runner marked as finished, not
        // waiting for an end that will not come.
        Assert.True(runner.m_bNarratIsFinish);
    }

    /// <summary>
    /// A point of glamour takes 3 percent off, up to 90 percent: 15 points leave 55 percent of
    /// 1000, or 550, while 30 and 45 both leave 100. Negative glamour adds no surcharge, and a
    /// negative price is paid as 0.
    /// </summary>
    [Theory]
    // tavern price, glamour, price paid
    [InlineData(1000, 15, 550)]
    [InlineData(1000, 45, 100)]
    [InlineData(1000, 30, 100)]
    [InlineData(1000, -5, 1000)]
    [InlineData(1000, 0, 1000)]
    [InlineData(-9999, 0, 0)]
    [InlineData(0, 10, 0)]
    public void AHireCostsThePriceLessTheGlamourDiscountAndNeverPaysOut(int price, int glamour, int paid) =>
        Assert.Equal(paid, DialogueManager.RecruitPrice(price, glamour));

    /// <summary>
    /// The minimum width is 220 and a space counts for 5 of it: a width of 120 lacks 100 and gets
    /// 20 spaces, and an empty answer gets 44. The 2 lacking at 218 are too few for a space, and
    /// wider answers get none.
    /// </summary>
    [Theory]
    [InlineData(120f, 20)]
    [InlineData(218f, 0)]
    [InlineData(220f, 0)]
    [InlineData(300f, 0)]
    [InlineData(0f, 44)]
    public void ANarrowAnswerGetsSpacesUpToTheMinimumWidth(float width, int spaces) =>
        Assert.Equal(spaces, TalkPanel.WideningSpaces(width));
}
