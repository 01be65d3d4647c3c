/*
 * Times world frames with the battle camera rig switched on and off, so that the rig's cost can be
 * read as the difference. Setup builds one world with a player, a match that points at that
 * player, a follow point parented to the player's model, and a camera object carrying the brain
 * and the rig, then steps it. Both benchmarks step that same world and differ only in the switch
 * they set first.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quorrel.Characters;
using Quorrel.Core;
using Quorrel.Engine.Animation;
using Quorrel.Engine.Rendering;
using Quorrel.Engine.Scenes;
using Quorrel.Engine.Storage;
using Quorrel.Engine.Time;
using Quorrel.Matches;

namespace Quorrel.Benchmarks.Core;

/// <summary>
/// A frame of the battle camera rig behind a player (third person, or the painting view round a
/// painting hider), its virtual cameras and brain, against the same frame with the rig switched off.
/// The difference is the rig's late step and the brain; steady frames should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class CameraRigBenchmarks
{
    private const float FrameTime = 1f / 60f;
    private World _world = null!;
    private CameraManager _rig = null!;

    [Params(false, true)]
    public bool Painting { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = BenchGame.NewWorld();
        var root = new SceneObject(_world, "Player");
        var player = HumanoidCharacterTemplate.Build<RolePaintable>(root, HumanoidRigLayers.None, new Material());
        player.m_fFocusOffset = HumanoidCharacterTemplate.FocusOffset;
        player.m_bIsPainting = Painting;
        var match = new SceneObject(_world, "Match").AddComponent<Match>();
        Match.Instance = match;
        match.m_pPlayer = player;
        var follow = new SceneObject(_world, "Follow Point").Transform;
        follow.SetParent(player.m_pModel!, false);

        // The rig gets its follow point and its three camera templates before the build scope
        // closes, so none of them is missing when the world is first stepped.
        using (_world.BeginBuild())
        {
            var eye = new SceneObject(_world, "Main Camera");
            eye.AddComponent<Camera>();
            eye.AddComponent<CameraBrain>();
            _rig = eye.AddComponent<CameraManager>();
            _rig.m_pFollowTrans = follow;
            _rig.m_pNormalCMV = Template("Normal CMV");
            _rig.m_pAimCMV = Template("Aim CMV");
            _rig.m_pVehicleCMV = Template("Vehicle CMV");
        }
        foreach (var camera in new[] { _rig.m_pNormalCMV!, _rig.m_pAimCMV!, _rig.m_pVehicleCMV! }) camera.Follow = follow;
        GameManager.Instance!.m_fMouseX = 0.5f;
        _rig.m_pShakeClock.Start(1e9f);
        // Thirty steps of 1/60 s run half a second of game time here, which keeps first-frame work
        // out of the measurements.
        for (int i = 0; i < 30; i++) _world.Step(FrameTime);
    }

    private VirtualCamera Template(string name)
    {
        var template = new SceneObject(_world, name);
        template.AddComponent<ThirdPersonFollowBody>();
        var camera = template.AddComponent<VirtualCamera>();
        template.SetActive(false);
        return camera;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        BenchGame.Shutdown(_world);
    }

    [Benchmark(Baseline = true)]
    public void FrameWithoutRig()
    {
        // Set on each call, so the result does not depend on the state Setup left.
        _rig.Enabled = false;
        _world.Step(FrameTime);
    }

    [Benchmark]
    public void FrameWithRig()
    {
        _rig.Enabled = true;
        _world.Step(FrameTime);
    }
}
