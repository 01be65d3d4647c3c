/*
 * Tests how GameSettings loads sensitivity, quality level and the button layout from the
 * preferences, applies the layout to a HUD and saves it again. A layout passes through three
 * places: the stored keys, the in-memory button table, and the RectTransforms reached through the
 * control lookup. Most tests seed the store, call Load, attach a HUD with NewHud and then compare
 * control positions and scales. The settings and the lookup are static, so the class runs in the
 * GameStatics collection and resets them after each test.
 */
using Quorrel.Engine.UI;

namespace Quorrel.Game.Tests.Core;

[Collection("GameStatics")]
public sealed class GameSettingsTests : IDisposable
{
    /// <summary>A HUD of a few controls, each laid out at its own place; the others are missing.</summary>
    private sealed class FakeHud : IControlRectLookup
    {
        public readonly Dictionary<EInputButtonType, RectTransform> Controls = new();

        public FakeHud(EngineWorld world)
        {
            // Each control has its own x and they share y = 5, so a result shows which control it
            // came from and whether a y of 0 was read from the store instead.
            foreach (var (type, x) in new[] { (EInputButtonType.FixedJoystick, 10f), (EInputButtonType.A, 20f), (EInputButtonType.B, 30f) })
            {
                var rect = new SceneObject(world, type.ToString()).AddComponent<RectTransform>();
                rect.AnchoredPosition = new Vector2(x, 5f);
                Controls[type] = rect;
            }
        }

        /// <summary>
        /// Controls that were not laid out give null, which stands for a HUD lacking that button.
        /// </summary>
        public RectTransform? GetControlRect(EInputButtonType type) => Controls.GetValueOrDefault(type);
    }

    private GameWorld _game;

    /// <summary>
    /// xUnit creates a new instance for each test case, so each starts with its own world.
    /// </summary>
    public GameSettingsTests() => _game = new GameWorld();

    public void Dispose()
    {
        // Drops the lookup so that no later test reaches the controls of this disposed world.
        GameSettings.s_pControlRectLookup = null;
        GameSettings.SensitivityX = GameSettings.DefaultSensitivityX;
        GameSettings.QualityLevel = 0;
        _game.Dispose();
    }

    /// <summary>What a new HUD does: its layout becomes the defaults, then the custom layout is applied.</summary>
    private FakeHud NewHud()
    {
        var hud = new FakeHud(_game.World);
        // The order matters: capturing reads positions through the lookup, so the lookup comes
        // first, and applying before capturing would record the customised positions as defaults.
        GameSettings.s_pControlRectLookup = hud;
        GameSettings.Instance.CaptureDefaultLayout();
        GameSettings.Instance.ApplyButtonLayout();
        return hud;
    }

    private void Restart(Action<PreferenceStore> seed)
    {
        // The old world goes first and the field is replaced, so Dispose later releases the new
        // one. Seeds are handed over at construction, and the button table is empty again
        // afterwards.
        _game.Dispose();
        _game = new GameWorld(seed);
    }

    /// <summary>Runs with the preferences read from a file of float values as written on disk, damaged ones included.</summary>
    private static void WithStoredFloats(string[] keysAndValues, Action act)
    {
        string dir = Path.Combine(Path.GetTempPath(), "quorrel-settings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // The swapped store lasts only while act runs, so the loading has to happen inside act;
        // the file is gone when this method returns. What was loaded into GameSettings stays for
        // the checks that follow.
        var saved = Prefs.Store;
        try
        {
            string file = Path.Combine(dir, PreferenceStore.FileName);
            var values = new List<string>();
            // The array alternates key and value, so its length must be even. Values are written
            // as JSON strings because NaN and Infinity are not valid JSON numbers.
            for (int i = 0; i < keysAndValues.Length; i += 2)
                values.Add($"\"{keysAndValues[i]}\":{{\"t\":\"f\",\"v\":\"{keysAndValues[i + 1]}\"}}");
            File.WriteAllText(file, "{\"values\":{" + string.Join(",", values) + "}}");
            Prefs.Store = new PreferenceStore(file);
            act();
        }
        finally
        {
            Prefs.Store = saved;
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void With_nothing_stored_sensitivity_is_40_level_0_and_every_control_stays_as_laid_out_at_scale_1()
    {
        // Moves both settings off their defaults first, so the check proves that Load resets them
        // when nothing is stored.
        GameSettings.SensitivityX = 3f;
        GameSettings.QualityLevel = 2;
        GameSettings.Instance.Load();
        Assert.Equal((40f, 0), (GameSettings.SensitivityX, GameSettings.QualityLevel));
        Assert.Equal(34, GameSettings.Instance.m_pInputButtonDataDict.Count);
        Assert.All(GameSettings.Instance.m_pInputButtonDataDict.Values, d => Assert.Null(d.m_vCustomPos));

        var hud = NewHud();
        Assert.Equal(new Vector2(20f, 5f), hud.Controls[EInputButtonType.A].AnchoredPosition);
        Assert.All(hud.Controls.Values, c => Assert.Equal(Vector3.One, c.LocalScale));
        Assert.Equal(new Vector2(30f, 5f), GameSettings.Instance.m_pInputButtonDataDict[EInputButtonType.B].m_vDefaultPos);
    }

    [Theory]
    [InlineData(EInputButtonType.A, 'X', "CIButtonAX")]
    [InlineData(EInputButtonType.TakeFieldHeroButton_0, 'Y', "CIButtonTakeFieldHeroButton_0Y")]
    [InlineData(EInputButtonType.FixedJoystick, 'S', "CIFixedJoystickS")]
    [InlineData(EInputButtonType.WorkTable, 'S', "CIButtonWorkTableS")]
    public void Layout_keys_carry_the_controls_name(EInputButtonType type, char axis, string key)
    {
        // The joystick's key has no "Button" part, unlike the other controls here. Changing these
        // strings would orphan layouts that players have already saved.
        string actual = axis switch { 'X' => GameSettings.ButtonKeyX(type), 'Y' => GameSettings.ButtonKeyY(type), _ => GameSettings.ButtonKeyS(type) };
        Assert.Equal(key, actual);
    }

    [Fact]
    public void A_stored_layout_moves_and_scales_only_controls_whose_x_key_is_stored()
    {
        Restart(s =>
        {
            s.SetFloat("CIButtonAX", 100f);
            s.SetFloat("CIButtonAY", 50f);
            s.SetFloat("CIButtonAS", 1.5f);
            // Only x is stored, so y reads 0 instead of the laid-out 5, and the scale reads 1.
            s.SetFloat("CIFixedJoystickX", -7f);
            s.SetFloat("CIButtonBY", 99f); // no X: not customised
            s.SetFloat("SensitivityX", 80f);
            s.SetInt("QualityLevel", 3);
        });
        GameSettings.Instance.Load();
        Assert.Equal((80f, 3), (GameSettings.SensitivityX, GameSettings.QualityLevel));

        var hud = NewHud();
        Assert.Equal(new Vector2(100f, 50f), hud.Controls[EInputButtonType.A].AnchoredPosition);
        Assert.Equal(new Vector3(1.5f), hud.Controls[EInputButtonType.A].LocalScale);
        Assert.Equal(new Vector2(-7f, 0f), hud.Controls[EInputButtonType.FixedJoystick].AnchoredPosition);
        Assert.Equal(Vector3.One, hud.Controls[EInputButtonType.FixedJoystick].LocalScale);
        Assert.Equal(new Vector2(30f, 5f), hud.Controls[EInputButtonType.B].AnchoredPosition);
    }

    [Fact]
    public void An_unconfirmed_reset_keeps_the_stored_layout_for_the_next_hud_and_a_confirm_stores_the_new_one()
    {
        Restart(s =>
        {
            s.SetFloat("CIButtonAX", 100f);
            s.SetFloat("CIButtonAY", 50f);
        });
        GameSettings.Instance.Load();
        var hud = NewHud();
        // The reset moves the controls back to the captured defaults but writes nothing, so the
        // stored 100 remains for the next HUD to apply.
        GameSettings.Instance.ResetButtonLayout();
        Assert.Equal(new Vector2(20f, 5f), hud.Controls[EInputButtonType.A].AnchoredPosition);
        Assert.Equal(100f, Prefs.GetFloat("CIButtonAX"));

        hud = NewHud();
        Assert.Equal(new Vector2(100f, 50f), hud.Controls[EInputButtonType.A].AnchoredPosition);

        hud.Controls[EInputButtonType.B].AnchoredPosition = new Vector2(1f, 2f);
        hud.Controls[EInputButtonType.B].LocalScale = new Vector3(0.5f);
        // Saving reads the live controls, not the table, and writes each one the HUD has. A is
        // written too, at the 100 it currently shows, although only B was moved.
        GameSettings.Instance.SaveButtonLayout();
        Assert.Equal((1f, 2f, 0.5f), (Prefs.GetFloat("CIButtonBX"), Prefs.GetFloat("CIButtonBY"), Prefs.GetFloat("CIButtonBS")));
        Assert.Equal(100f, Prefs.GetFloat("CIButtonAX"));
        Assert.False(Prefs.HasKey("CIButtonCX")); // the HUD has no C: skipped
    }

    [Theory]
    [InlineData("0")]
    [InlineData("-2")]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    public void A_stored_scale_that_is_not_positive_and_finite_reads_1_and_is_logged(string stored)
    {
        using var log = Log.Capture();
        // A bad scale is replaced by 1 on its own; the valid position stored beside it must still
        // be applied.
        WithStoredFloats(["CIButtonAX", "100", "CIButtonAY", "50", "CIButtonAS", stored], GameSettings.Instance.Load);
        var hud = NewHud();
        Assert.Equal(new Vector2(100f, 50f), hud.Controls[EInputButtonType.A].AnchoredPosition);
        Assert.Equal(Vector3.One, hud.Controls[EInputButtonType.A].LocalScale);
        Assert.Contains(log.Entries, e => e.Message.Contains("CIButtonAS"));
    }

    [Fact]
    public void A_stored_non_finite_x_leaves_the_control_as_laid_out_and_a_non_finite_y_reads_0()
    {
        // A's NaN x counts as no custom position, so its valid y of 50 is dropped too. B has a
        // usable x of 7, so only its y falls back to 0.
        WithStoredFloats(["CIButtonAX", "NaN", "CIButtonAY", "50", "CIButtonBX", "7", "CIButtonBY", "-Infinity"],
            GameSettings.Instance.Load);
        Assert.Null(GameSettings.Instance.m_pInputButtonDataDict[EInputButtonType.A].m_vCustomPos);
        var hud = NewHud();
        Assert.Equal(new Vector2(20f, 5f), hud.Controls[EInputButtonType.A].AnchoredPosition);
        Assert.Equal(new Vector2(7f, 0f), hud.Controls[EInputButtonType.B].AnchoredPosition);
    }

    [Fact]
    public void Without_a_load_the_table_is_made_from_the_store_once_and_then_kept()
    {
        Restart(s => s.SetFloat("CIButtonAX", 100f));
        // A new world leaves the table empty until something fills it; EnsureButtonTable does so
        // from the store when Load was not called.
        Assert.Empty(GameSettings.Instance.m_pInputButtonDataDict);
        GameSettings.Instance.EnsureButtonTable();
        Assert.Equal(34, GameSettings.Instance.m_pInputButtonDataDict.Count);
        var hud = NewHud();
        Assert.Equal(new Vector2(100f, 0f), hud.Controls[EInputButtonType.A].AnchoredPosition);

        Prefs.SetFloat("CIButtonBX", 1f); // written behind the table's back: not read again
        GameSettings.Instance.EnsureButtonTable();
        // The captured default and B's missing custom position both show that the second call kept
        // the existing entries. A rebuild would have picked up the new x of B.
        Assert.Equal(new Vector2(20f, 5f), GameSettings.Instance.m_pInputButtonDataDict[EInputButtonType.A].m_vDefaultPos);
        Assert.Null(GameSettings.Instance.m_pInputButtonDataDict[EInputButtonType.B].m_vCustomPos);
    }

    [Fact]
    public void A_saved_layout_is_written_through_to_the_preference_file()
    {
        string dir = Path.Combine(Path.GetTempPath(), "quorrel-layout-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var saved = Prefs.Store;
        try
        {
            string file = Path.Combine(dir, PreferenceStore.FileName);
            Prefs.Store = new PreferenceStore(file);
            GameSettings.Instance.Load();
            var hud = NewHud();
            hud.Controls[EInputButtonType.A].AnchoredPosition = new Vector2(3f, 4f);
            GameSettings.Instance.SaveButtonLayout();
            // A second store on the same file sees only what reached the disk, so this fails if
            // saving merely updates memory.
            var reread = new PreferenceStore(file);
            Assert.Equal((3f, 4f, 1f), (reread.GetFloat("CIButtonAX"), reread.GetFloat("CIButtonAY"), reread.GetFloat("CIButtonAS")));
        }
        finally
        {
            Prefs.Store = saved;
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Types_beyond_the_table_and_a_missing_hud_give_no_control()
    {
        // No lookup is set yet, so even a valid type gives null.
        Assert.Null(GameSettings.GetControlRect(EInputButtonType.A));
        GameSettings.Instance.Load();
        GameSettings.Instance.ApplyButtonLayout(); // nothing to move, nothing thrown
        var hud = NewHud();
        Assert.NotNull(GameSettings.GetControlRect(EInputButtonType.A));
        // The table has 34 entries, indexes 0 to 33, so 34 is the first value past the end and -1
        // lies just before the start.
        Assert.Null(GameSettings.GetControlRect((EInputButtonType)34));
        Assert.Null(GameSettings.GetControlRect((EInputButtonType)(-1)));
    }

    [Fact]
    public void A_stored_NaN_sensitivity_reads_40_and_is_logged()
    {
        using var log = Log.Capture();
        WithStoredFloats(["SensitivityX", "NaN"], () =>
        {
            // Written inside the callback, where Prefs points at the temporary store. It shows
            // that a damaged sensitivity does not stop the other settings from loading.
            Prefs.SetInt("QualityLevel", 2);
            GameSettings.Instance.Load();
        });
        Assert.Equal((40f, 2), (GameSettings.SensitivityX, GameSettings.QualityLevel));
        Assert.Contains(log.Entries, e => e.Message.Contains("SensitivityX"));
    }

    [Fact]
    public void A_pause_asks_the_host_to_clear_the_picture_and_stops_time()
    {
        // Taking a request also clears it, so this first call drains one left over from earlier;
        // the flag is static.
        Application.TakeRenderTargetClearRequest();
        _game.World.SendApplicationPause(true);
        Assert.True(Application.TakeRenderTargetClearRequest());
        // One pause makes one request: the call above consumed it.
        Assert.False(Application.TakeRenderTargetClearRequest());
        Assert.Equal(0f, _game.World.Time.TimeScale);
        _game.World.SendApplicationPause(false);
        Assert.False(Application.TakeRenderTargetClearRequest());
    }
}
