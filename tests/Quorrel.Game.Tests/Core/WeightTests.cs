/*
 * Tests how weighted tables become pick lists and how seeded draws follow the weights.
 * ExpandWeights and BuildPickList fill a PickList passed by reference, and Pick then draws from it
 * with a GameRandom. The character and talent tests draw through PickRandom instead, after seeding
 * GameRandom.Shared, so the class runs in the GameStatics collection.
 */
using Quorrel.Tests.Shared;

namespace Quorrel.Game.Tests.Core;

[Collection("GameStatics")]
public class WeightTests
{
    /// <summary>
    /// Each entry is named after its row index, so a result shows which rows were kept, even when
    /// weights repeat.
    /// </summary>
    private static List<AnyWeight> Entries(params float[] weights) =>
        weights.Select((w, i) => new AnyWeight { m_sAnyType = i.ToString(), m_fWeight = w }).ToList();

    /// <summary>
    /// The list starts as null and ExpandWeights creates it through the reference, for an empty
    /// table as well.
    /// </summary>
    private static PickList<string> PickListOf(params float[] weights)
    {
        PickList<string>? pick = null;
        AnyWeight.ExpandWeights(Entries(weights), ref pick);
        return pick!;
    }

    /// <summary>
    /// A dropped row does not shift the others: weights 2, 0 and 7 leave values "0" and "2". The
    /// fractions used are exact in binary, so the doubles are compared without a tolerance.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1f, 2.5f, 3f }, new[] { "0", "1", "2" }, new[] { 1d, 2.5d, 3d })]
    [InlineData(new[] { 0.5f, 0.75f }, new[] { "0", "1" }, new[] { 0.5d, 0.75d })]
    [InlineData(new[] { 0f, -1f }, new string[0], new double[0])]
    [InlineData(new[] { 2f, 0f, 7f }, new[] { "0", "2" }, new[] { 2d, 7d })]
    [InlineData(new float[0], new string[0], new double[0])]
    public void EntriesKeepTheirWeightsAndNoneOfZeroOrBelow(float[] weights, string[] values, double[] kept)
    {
        var pick = PickListOf(weights);
        Assert.Equal(values, pick);
        Assert.Equal(kept, Enumerable.Range(0, pick.Count).Select(pick.WeightAt));
        Assert.Equal(kept.Sum(), pick.TotalWeight);
    }

    [Fact]
    public void AWeightThatIsNoFiniteNumberIsLeftOutAndLogged()
    {
        using var log = Quorrel.Engine.Diagnostics.Log.Capture();
        Assert.Equal(["0", "3"], PickListOf(1f, float.PositiveInfinity, float.NaN, 2f));
        // One warning each for the infinity and the NaN; a zero or negative weight is covered by
        // the test above.
        Assert.Equal(2, log.Count(Quorrel.Engine.Diagnostics.LogLevel.Warning));
    }

    [Fact]
    public void EntriesAppendToTheExistingList()
    {
        var pick = new PickList<EItemType>();
        pick.Add(EItemType.Medkit, 1f);
        PickList<EItemType>? list = pick;
        // The entry's enum value is used here, with no name set; the BuildPickList tests below go
        // by name instead.
        ItemWeight.ExpandWeights([new ItemWeight { m_eItemType = EItemType.AK47, m_fWeight = 2 }], ref list);
        Assert.Same(pick, list);
        Assert.Equal([EItemType.Medkit, EItemType.AK47], pick);
        Assert.Equal(3d, pick.TotalWeight);

        // A zero weight adds nothing to a list that already has entries, so the count stays at 2.
        ItemWeight.ExpandWeights([new ItemWeight { m_eItemType = EItemType.AK47, m_fWeight = 0 }], ref list);
        Assert.Equal(2, pick.Count);
    }

    // Rounded copies would give 1:2 for the first two rows; the draw must follow the weights themselves,
    // and an absurd ratio must leave the heavy entry the sure pick rather than drop it.
    [Theory]
    [InlineData(new[] { 1f, 2.5f, 3f })]
    [InlineData(new[] { 0.5f, 0.75f })]
    [InlineData(new[] { 1e-30f, 1e30f })]
    [InlineData(new[] { 1f, 70000f })]
    [InlineData(new[] { 4f, 0f, 1f, 1e-45f, 3f })]
    public void SeededDrawsLandInProportionToTheWeights(float[] weights)
    {
        // With 100,000 draws the standard deviation of a share is at most about 0.0016, so the
        // tolerance of 0.01 is some six deviations wide. Lowering the count narrows that margin.
        const int draws = 100_000;
        var pick = PickListOf(weights);
        var random = new GameRandom(20240611);
        var counts = new Dictionary<string, int>();
        for (int i = 0; i < draws; i++)
        {
            string value = pick.Pick(random);
            counts[value] = counts.GetValueOrDefault(value) + 1;
        }
        // Summed as doubles over the positive weights. For 1, 2.5 and 3 the total is 6.5, so the
        // expected shares are about 0.154, 0.385 and 0.462.
        double total = weights.Where(w => w > 0).Sum(w => (double)w);
        for (int i = 0; i < weights.Length; i++)
        {
            double expected = weights[i] > 0 ? weights[i] / total : 0;
            Assert.InRange(counts.GetValueOrDefault(i.ToString()) / (double)draws, expected - 0.01, expected + 0.01);
        }
    }

    [Fact]
    public void SeededDrawsAgreeAndTakeOneNumberEach()
    {
        var weights = Entries(3f, 1f, 0.25f, 6f);
        PickList<string>? a = null, b = null;
        AnyWeight.BuildPickList(weights, ref a);
        AnyWeight.BuildPickList(weights, ref b);
        var first = new GameRandom(77);
        var second = new GameRandom(77);
        // A third generator with the same seed advances by one number per round; equal saved
        // states prove that Pick took exactly one.
        var step = new GameRandom(77);
        for (int i = 0; i < 1000; i++)
        {
            Assert.Equal(a!.Pick(first), b!.Pick(second));
            step.NextUInt();
            Assert.Equal(step.Save(), first.Save());
        }
        // An empty list returns null and must leave the generator untouched, which the unchanged
        // state on the next line shows.
        Assert.Null(new PickList<string>().Pick(first));
        Assert.Equal(step.Save(), first.Save());
    }

    // Every weight but one is a huge multiple of the smallest: the list must stay the size of the table.
    [Fact]
    public void ATinyWeightDoesNotBlowUpThePickList()
    {
        var items = Enumerable.Range(0, 256)
            .Select(i => new ItemWeight { m_sItemType = i == 0 ? "Medkit" : "AK47", m_fWeight = i == 0 ? 1e-45f : 1f })
            .ToList();
        PickList<EItemType>? pick = null;
        long bytes = Allocation.Least(() =>
        {
            // Resetting the list inside the measured delegate makes each run build from nothing,
            // so the count of 256 below holds however often it is run.
            pick = null;
            ItemWeight.BuildPickList(items, ref pick);
        });
        // 32 KB over 256 entries allows 128 bytes per entry, far too little for a list that
        // repeats entries in proportion to their weight.
        Assert.InRange(bytes, 0, 32 * 1024);
        Assert.Equal(256, pick!.Count);
    }

    [Fact]
    public void PickListsResolveTypesByExactName()
    {
        var items = new List<ItemWeight>
        {
            new() { m_sItemType = "AK47", m_fWeight = 1 },
            new() { m_sItemType = "ak47", m_fWeight = 1, m_eItemType = EItemType.Medkit },
            new() { m_sItemType = "12", m_fWeight = 1 },
        };
        PickList<EItemType>? pick = null;
        ItemWeight.BuildPickList(items, ref pick);
        // The name decides, so "ak47" gives None although its enum field says Medkit. "12" is
        // refused too, though Enum.Parse would accept a number. Unresolved rows stay in the list
        // as None.
        Assert.Equal([EItemType.AK47, EItemType.None, EItemType.None], pick);

        var characters = new List<CharacterWeight>
        {
            new() { m_sCharacterType = "Chaser", m_fWeight = 2 },
            new() { m_sCharacterType = "Hider,Chaser", m_fWeight = 1 },
        };
        PickList<ECharacterType>? cpick = null;
        CharacterWeight.BuildPickList(characters, ref cpick);
        // Enum.Parse would also take a comma-separated list of names; here it counts as one
        // unknown name.
        Assert.Equal([ECharacterType.Chaser, ECharacterType.None], cpick);
        Assert.Equal(2d, cpick!.WeightAt(0));
    }

    [Fact]
    public void CharacterPicksSkipNone()
    {
        var mixed = new PickList<ECharacterType>();
        mixed.Add(ECharacterType.None, 1f);
        mixed.Add(ECharacterType.Chaser, 1f);
        var hider = new PickList<ECharacterType>();
        hider.Add(ECharacterType.Hider, 0.5f);

        GameRandom.Shared.SetSeed(11);
        for (int i = 0; i < 50; i++)
        {
            // Three draws are made but None is left out of the result, so the count can be
            // anything from 0 to 3.
            var picks = CharacterWeight.PickRandom(mixed, 3);
            Assert.InRange(picks.Count, 0, 3);
            Assert.All(picks, p => Assert.Equal(ECharacterType.Chaser, p));
        }
        Assert.Empty(CharacterWeight.PickRandom(new PickList<ECharacterType>(), 5));
        // One entry fills four picks, so a drawn entry stays available, and a weight below 1 does
        // not reduce the count.
        Assert.Equal(4, CharacterWeight.PickRandom(hider, 4).Count);
    }

    [Fact]
    public void TalentPickPreparesTheWidthsOnce()
    {
        var entries = new List<TalentGrowWeight>
        {
            new() { m_eTalentGrowType = ETalentGrowType.Health, m_fWeight = 1 },
            new() { m_eTalentGrowType = ETalentGrowType.Mana, m_fWeight = 0 },
        };
        GameRandom.Shared.SetSeed(5);
        var first = TalentGrowWeight.PickRandom(entries);
        Assert.Contains(first, new[] { ETalentGrowType.Health, ETalentGrowType.None });
        // The widths fit a running total: 1 for Health, then 1 + 0 for Mana, which leaves Mana no
        // share of its own. The later change of weight must not alter them.
        Assert.Equal([1f, 1f], entries.Select(e => e.m_fWidth));

        // Prepared widths are taken as they are.
        entries[0].m_fWeight = 100;
        for (int i = 0; i < 50; i++) Assert.NotEqual(ETalentGrowType.Mana, TalentGrowWeight.PickRandom(entries));
        Assert.Equal([1f, 1f], entries.Select(e => e.m_fWidth));
        Assert.Equal(ETalentGrowType.None, TalentGrowWeight.PickRandom([]));
    }
}
