/*
 * Measures one world step of a started match in three setups: no HUD, HUD, and HUD with plates and
 * a replayed toast. Each benchmark has its own global setup, which builds a world through Round
 * and leaves it in _world, so the measured method does little more than step it. Round also sets
 * the static Match.Instance, which Cleanup clears after shutting the world down.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quorrel.Characters;
using Quorrel.Core;
using Quorrel.Engine.Input;
using Quorrel.Engine.Scenes;
using Quorrel.Engine.UI;
using Quorrel.Matches;
using Quorrel.Save;
using Quorrel.UI;

namespace Quorrel.Benchmarks.UI;

/// <summary>
/// One frame of a running round with the battle HUD up and the player walking with a button held,
/// against the same round without a HUD; and with the stamina ring replayed and ten building plates
/// placed over their buildings. Allocated bytes should read 0 for all.
/// </summary>
[MemoryDiagnoser]
public class HudFrameBenchmarks
{
    private World _world = null!;

    private World Round(bool hud, bool plates = false)
    {
        var world = new World();
        world.Time.FixedDeltaTime = 0.02f;
        var game = new SceneObject(world, "GameManager").AddComponent<GameManager>();
        CanvasSystem.For(world);
        var canvas = UIFactory.CreateCanvas(world, UIManager.UIRootName);
        new SceneObject(world, "UIManager").AddComponent<UIManager>();
        var match = new SceneObject(world, "Match").AddComponent<Match>();
        match.InitData();
        Match.Instance = match;
        game.m_eMatchState = EMatchState.Start;
        if (hud)
        {
            UITemplates.Register();
            var obj = Templates.Find(InGamePanel.TemplatePath)!.Instantiate(world);
            obj.GetComponent<RectTransform>()!.SetParentKeepingLayout(canvas.Transform);
        }
        var role = new SceneObject(world, "Player").AddComponent<Role>();
        role.m_iId = 1;
        role.m_eTeam = ETeam.TeamA;
        role.m_pInitialData = new CharacterInitial { m_fHealth = 100f, m_fHunger = 100f, m_fThirst = 100f };
        role.m_pCurrentData.m_fHealth = 100f;
        role.m_pCurrentData.m_fHunger = 100f;
        match.AddCharacter(ETeam.TeamA, role);
        match.SetSelectedRole(role);
        // Must follow the m_iId assignment, because HudPlates.Add copies that id into
        // PlayerProfile.m_iLocalPlayerId. It also steps the world once itself.
        if (plates) HudPlates.Add(world, match, role, 10);
        world.Input.SetKey(KeyCode.W, true);
        world.Input.SetKey(KeyCode.LeftShift, true);
        // Runs start-up work before measuring: 30 steps of 0.016 s are 0.48 s of game time, about
        // 24 fixed steps of 0.02 s.
        for (int i = 0; i < 30; i++) world.Step(0.016f);
        return world;
    }

    [GlobalSetup(Target = nameof(RoundWithoutHud))]
    public void SetupBare() => _world = Round(hud: false);

    [GlobalSetup(Target = nameof(RoundWithHud))]
    public void SetupHud() => _world = Round(hud: true);

    [GlobalSetup(Target = nameof(RoundWithHudToastAndPlates))]
    public void SetupPlates() => _world = Round(hud: true, plates: true);

    [GlobalCleanup]
    public void Cleanup()
    {
        _world.Shutdown();
        Match.Instance = null;
    }

    [Benchmark(Baseline = true)]
    public void RoundWithoutHud() => _world.Step(0.016f);

    [Benchmark]
    public void RoundWithHud() => _world.Step(0.016f);

    [Benchmark]
    public void RoundWithHudToastAndPlates()
    {
        // Called before each step, so the cost of restarting the toast is part of the measured
        // frame.
        InGamePanel.Instance?.PlayStaminaToast(3f, 0.5f);
        _world.Step(0.016f);
    }
}
