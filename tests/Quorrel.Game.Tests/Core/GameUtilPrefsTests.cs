/*
 * Tests the helpers that keep cooldown ends and the device id as text in the preference store. The
 * constructor swaps in a new store and a world on a manual clock, and Dispose puts the earlier
 * ones back. Time moves when a test advances the clock, so cooldown limits can be checked to the
 * millisecond without waiting. The store and the current world are static, which is why the class
 * sits in the shared "GameStatics" collection, whose classes xUnit does not run in parallel.
 */
using System.Globalization;
using Quorrel.Engine.Time;

namespace Quorrel.Game.Tests.Core;

/// <summary>A fresh in-memory preference store and a world on a hand-driven clock, per test.</summary>
[Collection("GameStatics")]
public sealed class GameUtilPrefsTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so these two fields still see the
    /// earlier store and world.
    /// </summary>
    private readonly PreferenceStore _savedStore = Prefs.Store;
    private readonly EngineWorld? _savedWorld = EngineWorld.Current;
    private readonly ManualRealClock _clock = new();
    private readonly EngineWorld _world;

    public GameUtilPrefsTests()
    {
        Prefs.Store = new PreferenceStore();
        _world = new EngineWorld(_clock);
    }

    public void Dispose()
    {
        // The test's world is shut down before the earlier one is made current again. If there was
        // none, that step is skipped.
        _world.Shutdown();
        _savedWorld?.MakeCurrent();
        Prefs.Store = _savedStore;
    }

    /// <summary>
    /// Read from the clock on each use, so the value changes after every Advance. Cooldown ends are
    /// stored in local time, hence the conversion.
    /// </summary>
    private long LocalTicks => _clock.UtcNow.ToLocalTime().Ticks;

    [Fact]
    public void ACooldownRunsForItsSeconds()
    {
        // A key that was never set counts as over.
        Assert.True(GameUtil.CooldownOver("CoinTime"));
        GameUtil.SetCooldown("CoinTime", 60);
        Assert.Equal((LocalTicks + TimeSpan.TicksPerMinute).ToString(CultureInfo.InvariantCulture), Prefs.GetString("CoinTime"));
        Assert.False(GameUtil.CooldownOver("CoinTime"));
        _clock.Advance(60);
        // The end moment itself still counts as running, so one more millisecond is needed.
        Assert.False(GameUtil.CooldownOver("CoinTime"));
        _clock.Advance(0.001);
        Assert.True(GameUtil.CooldownOver("CoinTime"));
    }

    /// <summary>
    /// Text that cannot be read as a long counts as over and logs one warning; the empty string is
    /// treated as unset and logs none.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("soon")]
    [InlineData("12.5")]
    [InlineData("99999999999999999999999")]
    public void AStoredTextThatIsNoTickCountIsOver(string text)
    {
        Prefs.SetString("ADHealth", text);
        using var log = Log.Capture();
        Assert.True(GameUtil.CooldownOver("ADHealth"));
        Assert.Equal(text.Length == 0 ? 0 : 1, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void ResetShopRefreshMakesTheNoShopKeyDueNow()
    {
        GameUtil.ResetShopRefresh();
        Assert.Equal(LocalTicks.ToString(CultureInfo.InvariantCulture), Prefs.GetString("ShopRefreshTime-9999"));
        // The stored time equals now, and a cooldown is over once its end has passed, so the clock
        // must move first.
        _clock.Advance(0.001);
        Assert.True(GameUtil.CooldownOver("ShopRefreshTime-9999"));
    }

    [Fact]
    public void TheDeviceIdIsMadeOnceAndKept()
    {
        string id = GameUtil.DeviceId();
        Assert.True(Guid.TryParseExact(id, "N", out _));
        Assert.Equal(id, Prefs.GetString("MacAddress"));
        Assert.Equal(id, GameUtil.DeviceId());
    }

    [Fact]
    public void TheDeviceIdHoldsForTheRunWhenItCannotBeSaved()
    {
        var folder = Directory.CreateTempSubdirectory("quorrel-deviceid-");
        try
        {
            // A folder where the preference file should be: every save fails.
            string path = Path.Combine(folder.FullName, PreferenceStore.FileName);
            Directory.CreateDirectory(path);
            using var log = Log.Capture();
            Prefs.Store = new PreferenceStore(path);

            string id = GameUtil.DeviceId();
            Assert.True(Guid.TryParseExact(id, "N", out _));
            // No save succeeded, yet the second call must return the same id and not make a new
            // one.
            Assert.Equal(id, GameUtil.DeviceId());
            Assert.True(log.Count(LogLevel.Error) >= 2);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void AStoredDeviceIdIsReturnedAsItIs()
    {
        // This is no GUID, which shows that a stored id is not checked or replaced.
        Prefs.SetString("MacAddress", "1234567");
        Assert.Equal("1234567", GameUtil.DeviceId());
    }
}
