using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quorrel.Characters;
using Quorrel.Combat;
using Quorrel.Core;
using Quorrel.Engine.Physics;
using Quorrel.Engine.Scenes;
using Quorrel.Matches;
using Quorrel.Save;
using Quorrel.WorldObjects;
using EnginePhysics = Quorrel.Engine.Physics.Physics;

namespace Quorrel.Benchmarks;

/// <summary>
/// 200 arrows in flight over open ground, each stepped, dropped, turned and line-cast every frame, and shot
/// again from the start of the range once past its end. Against the bare line casts they issue: the ratio
/// is what the arrows' own flight adds. Steady frames should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class ArrowBenchmarks
{
    private const float FrameTime = 1f / 60f;
    private const float Speed = 40f;
    private const int Arrows = 200;
    private const float RangeStart = -20f, RangeEnd = 20f;

    private World _world = null!;
    private Role _archer = null!;
    private readonly List<Arrow> _arrows = new();
    private readonly Vector3[] _from = new Vector3[Arrows];

    [GlobalSetup]
    public void Setup()
    {
        _world = BenchGame.NewWorld();
        StaticInfo.Instance.Init();
        CharacterInitialSetup.Instance.Apply();
        var match = BenchGame.Stage(_world, new Vector3(0f, 3f, -30f));

        var pool = new UnitPool<Character>(AssetPathTool.GetCharacterTypePath(ECharacterType.ChaserAndHider));
        _archer = (Role)pool.PopInactive(float.MaxValue)!;
        _archer.Init(20900, ECharacterType.Chaser, ETeam.TeamB, new Vector3(0f, 0f, -40f), Quaternion.Identity,
            false, false, null, null, false, false, false);
        var bow = new SceneObject(_world, "Bow").AddComponent<Bow>();
        bow.m_pInitialData = new ItemInitial { m_fAttack = 10f };
        bow.m_pCurrentData.m_fBoltFlySpeed = Speed;
        bow.m_pOwner = _archer;
        _archer.m_pAcitveItem = bow;

        // Lanes over the ground, high enough that the drop never brings one down within the range.
        for (int i = 0; i < Arrows; i++)
        {
            _from[i] = new Vector3(i % 20 - 10f, 1.5f + i / 20 * 0.2f, RangeStart - i % 7);
            var arrow = match.m_pArrowPool!.Pop(float.MaxValue)!;
            _arrows.Add(arrow);
            Launch(i);
        }
        for (int i = 0; i < 120; i++) ArrowFrame();
    }

    private void Launch(int i)
    {
        var arrow = _arrows[i];
        arrow.m_fCollectTime = float.MaxValue;
        arrow.Shot(_archer, _from[i], Vector3.UnitZ);
    }

    [GlobalCleanup]
    public void Cleanup() => BenchGame.Shutdown(_world);

    /// <summary>The line cast of each arrow over one frame's step, alone.</summary>
    [Benchmark(Baseline = true)]
    public int BareLineCasts()
    {
        int hits = 0;
        float step = FrameTime * Speed;
        for (int i = 0; i < Arrows; i++)
        {
            var at = _arrows[i].m_vPosition;
            if (EnginePhysics.Linecast(at, at + Vector3.UnitZ * step, out _, Projectile.m_iCommonLayer)) hits++;
        }
        return hits;
    }

    [Benchmark]
    public int ArrowFrame()
    {
        for (int i = 0; i < Arrows; i++)
            if (_arrows[i].m_vPosition.Z > RangeEnd) Launch(i);
        _world.Step(FrameTime);
        return _arrows.Count;
    }
}
