/*
 * Steps a world with the weapon range loaded, without a window, and judges the demos by the state
 * of their components and by captured log lines. xUnit builds a new instance for each test, so the
 * constructor loads a new scene every time and Dispose takes it down. Preferences sit in a static
 * store: the constructor swaps in an empty one before the world exists, and Dispose puts the old
 * one back after the world has shut down. The shared collection keeps these tests from running
 * beside others that touch the same statics.
 */
using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Scenes;
using Quorrel.Engine.Storage;
using Quorrel.Engine.Time;
using Xunit.Abstractions;

namespace Quorrel.Desktop.Tests;

/// <summary>The weapon range stepped without a window: its consumable users and heavy gunner do what they show.</summary>
[Collection("GameStatics")]
public sealed class WeaponRangeSceneTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly PreferenceStore _savedPrefs = Prefs.Store;
    private readonly World _world;
    private readonly ITestOutputHelper _output;

    public WeaponRangeSceneTests(ITestOutputHelper output)
    {
        _output = output;
        Prefs.Store = new PreferenceStore();
        _world = new World(new ManualRealClock());
        WeaponRangeScene.Register(_world.Scenes);
        _world.Scenes.LoadScene(WeaponRangeScene.Name);
    }

    public void Dispose()
    {
        _world.Shutdown();
        Prefs.Store = _savedPrefs;
    }

    /// <summary>
    /// The cast drops any part frame. 4 s over the rounded float 1/60 lands just under 240, so 239
    /// steps run, and 2 s gives 119.
    /// </summary>
    private void Seconds(float seconds)
    {
        for (int i = 0; i < (int)(seconds / Frame); i++) _world.Step(Frame);
    }

    [Fact]
    public void The_consumables_change_health_through_their_use_animations_and_the_book_frees_the_spent_points()
    {
        using var log = Log.Capture(everyThread: true);
        Seconds(4f);
        var uses = log.Entries.Where(e => e.Message.StartsWith(ConsumableDemo.UseLog, StringComparison.Ordinal)).Select(e => e.Message).ToList();
        foreach (var line in uses) _output.WriteLine(line);
        Assert.Equal(4, uses.Count);
        var characters = new List<Quorrel.Characters.Character>();
        _world.FindComponents(characters);
        // The id range is half-open, and ToDictionary throws if two characters share an id.
        var demo = characters.Where(c => c.m_iId is >= ConsumableDemo.FirstId and < ConsumableDemo.FirstId + ConsumableDemo.UserCount)
            .ToDictionary(c => c.m_iId);
        // The first user's maximum is the yardstick for all three users checked below.
        float max = demo[ConsumableDemo.FirstId].MaxHealth();
        // The eater had 40 %, the patient 30 %, the one who injects itself 50 %.
        Assert.True(demo[ConsumableDemo.FirstId].Health > 0.6f * max, "the food healed");
        Assert.True(demo[ConsumableDemo.FirstId + 2].Health > 0.6f * max, "the bandage healed the mate");
        Assert.True(demo[ConsumableDemo.FirstId + 3].Health > 0.8f * max, "the syringe healed at once");
        Assert.Equal(10, demo[ConsumableDemo.FirstId + 4].m_pCharacterPersist!.TaSP);
    }

    [Fact]
    public void The_gunner_sets_its_gun_down_on_the_slope_mans_it_and_fires_at_the_wall()
    {
        using var log = Log.Capture(everyThread: true);
        Seconds(2f);
        var guns = new List<Quorrel.Combat.MountedWeapon>();
        _world.FindComponents(guns);
        // Single fails the test when no gun, or more than one, carries this id.
        var gun = guns.Single(g => g.m_iId == MountedDemo.FirstGunId);
        Assert.True(gun.m_bIsDeployed);
        Assert.True(gun.Transform.Position.Y > 0.1f, $"the gun stands on the slope: {gun.Transform.Position}");
        Assert.NotNull(gun.m_pOwner);
        Assert.True(gun.m_pCurrentData.m_iMagAmmo < 9999, "the manned gun fired");
        Assert.True(!log.Entries.Any(e => e.Level >= LogLevel.Error), string.Join("\n", log.Entries.Where(e => e.Level >= LogLevel.Error).Select(e => e.Message)));
    }
}
