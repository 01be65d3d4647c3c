/*
 * Times two questions a character asks about its rivals, each answered through MatchBase and
 * through LINQ over the same dictionaries. Setup fills one match with seeded characters, hides
 * some of them, and picks 16 askers spread along the list. Each benchmark loops over those askers
 * and returns a total of what it found, which also keeps the work from being optimised away. The
 * benchmarks only query, so the characters stay where Setup put them.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Quorrel.Characters;
using Quorrel.Core;
using Quorrel.Engine.Scenes;
using Quorrel.Matches;
using Quorrel.Save;

namespace Quorrel.Benchmarks;

/// <summary>
/// A bot's two commonest questions, "nearest rival" and "rivals within reach", asked through the
/// match registries against the same question in LINQ over the same registry, for 10, 50 and 200
/// characters. Each operation is one asker's question; a few of the rivals are hidden.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class MatchQueryBenchmarks
{
    private const int Askers = 16;
    private const float Reach = 8f;
    private static readonly ETeam[] Teams = [ETeam.None, ETeam.TeamA, ETeam.TeamB];

    private World _world = null!;
    private MatchBase _match = null!;
    private Role[] _askers = [];

    [Params(10, 50, 200)]
    public int Characters { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        _match = new SceneObject(_world, "Match").AddComponent<MatchBase>();
        _match.InitData();
        var random = new Random(Characters);
        var all = new List<Role>();
        for (int i = 0; i < Characters; i++)
        {
            var role = new SceneObject(_world, "R" + i).AddComponent<Role>();
            role.m_iId = 1000 + i;
            // Index 0 of Teams is None, so this alternates TeamA and TeamB. The next line then
            // moves each tenth character, which is always a TeamB one, to None: 10 characters
            // split 5, 4 and 1. The team must be final before AddCharacter files the role under
            // it.
            role.m_eTeam = Teams[1 + i % 2];
            if (i % 10 == 9) role.m_eTeam = ETeam.None;
            role.Transform.Position = new Vector3(random.NextSingle() * 60f, 0f, random.NextSingle() * 60f);
            _match.AddCharacter(role.m_eTeam, role);
            all.Add(role);
        }
        for (int i = 0; i < Characters; i += 7) _match.InvisibleAddToOtherTeam(all[i]);
        // Integer division spreads the askers evenly and keeps the index in range. With 200
        // characters they are 0, 12, 25 and so on up to 187; with 10 some characters ask twice,
        // starting 0, 0, 1, 1, 2.
        _askers = Enumerable.Range(0, Askers).Select(i => all[i * Characters / Askers]).ToArray();
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Shutdown();

    // The baseline walks the same registry: every other team's list, minus those hidden from the asker.
    private IEnumerable<Character> LinqRivals(Role asker)
    {
        // The hidden set is looked up at once, but the filtering is lazy and runs when the caller
        // enumerates the result.
        var hidden = _match.m_pInvisibleCharacterDict[asker.m_eTeam];
        return _match.m_pAllCharacterDict
            .Where(pair => pair.Key != asker.m_eTeam)
            .SelectMany(pair => pair.Value)
            .Where(c => !hidden.Contains(c));
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Askers), BenchmarkCategory("Nearest")]
    public int LinqNearest()
    {
        int found = 0;
        foreach (var asker in _askers)
        {
            var from = asker.LocalPosCache;
            // MinBy gives null when no rival is left, so such an asker adds nothing to the count.
            var nearest = LinqRivals(asker).Where(c => c != asker).MinBy(c => Vector3.DistanceSquared(from, c.LocalPosCache));
            if (nearest != null) found++;
        }
        return found;
    }

    [Benchmark(OperationsPerInvoke = Askers), BenchmarkCategory("Nearest")]
    public int MatchNearest()
    {
        int found = 0;
        foreach (var asker in _askers)
        {
            var rivals = _match.RefreshUsableCharacterList(asker.m_eTeam, false, false);
            if (_match.GetNearestUnit(asker, rivals) != null) found++;
        }
        return found;
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Askers), BenchmarkCategory("Range")]
    public int LinqRange()
    {
        int found = 0;
        foreach (var asker in _askers)
        {
            var from = asker.LocalPosCache;
            // Squared distances avoid a square root: a rival counts below 64, and one at exactly 8
            // m does not.
            found += LinqRivals(asker).Where(c => c != asker && Vector3.DistanceSquared(from, c.LocalPosCache) < Reach * Reach).ToList().Count;
        }
        return found;
    }

    [Benchmark(OperationsPerInvoke = Askers), BenchmarkCategory("Range")]
    public int MatchRange()
    {
        int found = 0;
        foreach (var asker in _askers)
        {
            var rivals = _match.RefreshUsableCharacterList(asker.m_eTeam, false, false);
            _match.GetRangeUnit(asker, rivals, Reach, _match.m_pCacheCharacterList);
            // The list is reused for each asker, so its count is taken before the next query.
            found += _match.m_pCacheCharacterList.Count;
        }
        return found;
    }
}
