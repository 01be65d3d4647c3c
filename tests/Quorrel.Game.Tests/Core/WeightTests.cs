namespace Quorrel.Game.Tests.Core;

[Collection("GameStatics")]
public class WeightTests
{
    private static List<int> CopiesOf(params float[] weights)
    {
        var entries = weights.Select((w, i) => new AnyWeight { m_sAnyType = i.ToString(), m_fWeight = w }).ToList();
        List<string>? pick = null;
        AnyWeight.ExpandWeights(entries, ref pick);
        return weights.Select((_, i) => pick!.Count(p => p == i.ToString())).ToList();
    }

    [Theory]
    [InlineData(new[] { 1f, 2.5f, 3f }, new[] { 1, 2, 3 })]
    [InlineData(new[] { 0.5f, 0.75f }, new[] { 1, 2 })]
    [InlineData(new[] { 0f, -1f }, new[] { 0, 0 })]
    [InlineData(new[] { 2f, 0f, 7f }, new[] { 1, 0, 4 })]
    [InlineData(new float[0], new int[0])]
    public void WeightsExpandByTheSmallestPositiveWeight(float[] weights, int[] copies) =>
        Assert.Equal(copies, CopiesOf(weights));

    [Fact]
    public void ExpansionAppendsToTheExistingList()
    {
        var pick = new List<EItemType> { EItemType.Medkit };
        List<EItemType>? list = pick;
        ItemWeight.ExpandWeights([new ItemWeight { m_eItemType = EItemType.AK47, m_fWeight = 2 }], ref list);
        Assert.Same(pick, list);
        Assert.Equal([EItemType.Medkit, EItemType.AK47], pick);

        ItemWeight.ExpandWeights([new ItemWeight { m_eItemType = EItemType.AK47, m_fWeight = 0 }], ref list);
        Assert.Equal(2, pick.Count);
    }

    // The heavy entry must stay the likely pick, not drop out of the list.
    [Theory]
    [InlineData(1e-30f, 1e30f)]
    [InlineData(1f, 70000f)]
    public void AnAbsurdRatioIsCappedAndLogged(float light, float heavy)
    {
        using var log = Quorrel.Engine.Diagnostics.Log.Capture();
        Assert.Equal([1, 1 << 16], CopiesOf(light, heavy));
        Assert.True(log.Contains("capped"));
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
        List<EItemType>? pick = null;
        ItemWeight.BuildPickList(items, ref pick);
        Assert.Equal([EItemType.AK47, EItemType.None, EItemType.None], pick);

        var characters = new List<CharacterWeight>
        {
            new() { m_sCharacterType = "Chaser", m_fWeight = 2 },
            new() { m_sCharacterType = "Hider,Chaser", m_fWeight = 1 },
        };
        List<ECharacterType>? cpick = null;
        CharacterWeight.BuildPickList(characters, ref cpick);
        Assert.Equal([ECharacterType.Chaser, ECharacterType.Chaser, ECharacterType.None], cpick);
    }

    [Fact]
    public void CharacterPicksSkipNone()
    {
        GameRandom.Shared.SetSeed(11);
        for (int i = 0; i < 50; i++)
        {
            var picks = CharacterWeight.PickRandom([ECharacterType.None, ECharacterType.Chaser], 3);
            Assert.InRange(picks.Count, 0, 3);
            Assert.All(picks, p => Assert.Equal(ECharacterType.Chaser, p));
        }
        Assert.Empty(CharacterWeight.PickRandom([], 5));
        Assert.Equal(4, CharacterWeight.PickRandom([ECharacterType.Hider], 4).Count);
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
        Assert.Equal([1f, 1f], entries.Select(e => e.m_fWidth));

        // Prepared widths are taken as they are.
        entries[0].m_fWeight = 100;
        for (int i = 0; i < 50; i++) Assert.NotEqual(ETalentGrowType.Mana, TalentGrowWeight.PickRandom(entries));
        Assert.Equal([1f, 1f], entries.Select(e => e.m_fWidth));
        Assert.Equal(ETalentGrowType.None, TalentGrowWeight.PickRandom([]));
    }
}
