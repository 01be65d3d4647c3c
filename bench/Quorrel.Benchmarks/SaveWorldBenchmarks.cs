/*
 * Compares PersistJson with the plain System.Text.Json serializer on one record, for saving and
 * for loading. The two categories have a baseline each, so a ratio compares like with like. Setup
 * builds the record and both texts once, so the load cases do not depend on the save cases having
 * run.
 */
using System.Numerics;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Quorrel.Core;
using Quorrel.Engine.Mathematics;
using Quorrel.Save;
using Quorrel.WorldObjects;

namespace Quorrel.Benchmarks;

/// <summary>The saved world's text of 50 characters and 300 depository slots, written and read, against a bare System.Text.Json round trip of the same record.</summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class SaveWorldBenchmarks
{
    /// <summary>
    /// System.Text.Json skips public fields by default; without this option the record's field data
    /// would be missing from the baseline.
    /// </summary>
    private static readonly JsonSerializerOptions s_pBare = new() { IncludeFields = true };
    private readonly List<string> _problems = new();
    private PersistDataList _world = null!;
    private string _text = "";
    private string _bareText = "";

    [GlobalSetup]
    public void Setup()
    {
        BenchGame.LoadTables();
        var characters = new List<CharacterPersist>();
        for (int i = 0; i < 50; i++)
        {
            var bag = new List<StackItem>();
            // Slots 0, 3, 6 up to 18 hold ammunition, 7 of 20; the rest are made from a slot
            // number alone.
            for (int k = 0; k < 20; k++) bag.Add(k % 3 == 0 ? new StackItem(k, EItemType.Ammo762, 30, 0) : new StackItem(k));
            characters.Add(new CharacterPersist
            {
                m_iId = -i, Hl = 87.5f, Sm = 8f, Ma = 200f, Pos = new Vector3Int(i, 2, -i), Lv = 3, Rot = 90,
                m_pBackPackDataList = bag, m_eCharacterType = ECharacterType.Hider, Tm = ETeam.TeamA, FlLi = new(), Hunger = 1f, Thirst = 1f,
            });
        }
        var depository = new List<StackItem>();
        // Even slots are filled, so 150 of the 300 carry an item.
        for (int k = 0; k < 300; k++) depository.Add(k % 2 == 0 ? new StackItem(k, EItemType.AK47, 1, 40) : new StackItem(k));
        _world = new PersistDataList
        {
            m_pCharacterPersistList = characters,
            m_pDepositoryPersistList = depository,
            m_pHeroPersistList = new() { ECharacterType.Hider },
            m_pBlackSmithPersistDict = new() { [EItemType.AK47] = EItemType.AK47_Green },
            m_vLostItemPos = new Vector3(1f, 2f, 3f),
        };
        // Each reader is later given the text its own writer produced, so neither has to parse the
        // other's format.
        _text = PersistJson.Write(_world);
        _bareText = JsonSerializer.Serialize(_world, s_pBare);
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Save")]
    public string BareJsonSave() => JsonSerializer.Serialize(_world, s_pBare);

    [Benchmark, BenchmarkCategory("Save")]
    public string SaveWorld() => PersistJson.Write(_world);

    [Benchmark(Baseline = true), BenchmarkCategory("Load")]
    public PersistDataList? BareJsonLoad() => JsonSerializer.Deserialize<PersistDataList>(_bareText, s_pBare);

    [Benchmark, BenchmarkCategory("Load")]
    public PersistDataList LoadWorld()
    {
        // The list is shared by all calls, so it is emptied first to keep one read's entries out
        // of the next. Clear keeps the capacity, which avoids allocating again.
        _problems.Clear();
        return PersistJson.Read(_text, _problems);
    }
}
