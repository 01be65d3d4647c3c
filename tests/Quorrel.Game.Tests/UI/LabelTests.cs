/*
 * Checks the small text pieces of the interface: labels that choose a language variant,
 * null-tolerant text setters, squad menu captions, key hints that remove themselves, and the
 * dialog for leaving. Each test builds its objects in its own UIWorld and calls Step where the
 * behaviour needs time to run. The leave dialog also reads a static save service and a static
 * match, which its test replaces and sets back to null.
 */
using Quorrel.Engine.UI;

namespace Quorrel.Game.Tests.UI;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters here because
/// statics such as GameManager.s_pSaveService are replaced during a test.
/// </summary>
[Collection("GameStatics")]
public class LabelTests
{
    /// <summary>
    /// The text starts as "layout", so a test can tell a label that was written from one left
    /// alone. The variants are filled in within the same build scope that adds the component,
    /// before the label makes its choice.
    /// </summary>
    private static Text Label(UIWorld ui, string cn, string en, int fontSizeEn = 0)
    {
        var obj = new SceneObject(ui.World, "label");
        using (ui.World.BeginBuild())
        {
            var text = obj.AddComponent<Text>();
            text.FontSize = 24f;
            text.Value = "layout";
            var language = obj.AddComponent<LanguageText>();
            (language.m_CN, language.m_EN, language.m_iFontSizeEn) = (cn, en, fontSizeEn);
            return text;
        }
    }

    /// <summary>
    /// Chinese picks the first string, and None and French both fall to the English one. The
    /// English font size applies only when English is shown and the size is not 0, so 30 is ignored
    /// for Chinese. An empty variant hides the label and leaves both text and size untouched
    /// instead of borrowing the other language.
    /// </summary>
    [Theory]
    [InlineData(ELanguageType.None, "开始", "Start", 0, "Start", 24f)]
    [InlineData(ELanguageType.None, "开始", "Start", 30, "Start", 30f)]
    [InlineData(ELanguageType.Chinese, "开始", "Start", 30, "开始", 24f)]
    [InlineData(ELanguageType.French, "开始", "Start", 0, "Start", 24f)]
    [InlineData(ELanguageType.Chinese, "", "Start", 0, null, 24f)]
    [InlineData(ELanguageType.None, "开始", "", 30, null, 24f)]
    public void A_label_shows_its_languages_variant_once_and_hides_when_that_one_is_empty(ELanguageType language, string cn, string en, int sizeEn, string? shown, float size)
    {
        using var scope = new SystemLanguageScope(language);
        using var ui = new UIWorld();
        var text = Label(ui, cn, en, sizeEn);
        Assert.Equal(shown != null, text.SceneObject.ActiveSelf);
        Assert.Equal(shown ?? "layout", text.Value);
        Assert.Equal(size, text.FontSize);
        // The language is set up again and a step run to show that the choice was made once and is
        // not overwritten later.
        Language.InitSystemLanguage();
        ui.Step();
        Assert.Equal(shown ?? "layout", text.Value);
    }

    [Fact]
    public void Setting_the_text_of_a_missing_label_does_nothing()
    {
        using var ui = new UIWorld();
        Assert.Null(Record.Exception(() => GameUtil.TrySetText(null, "x")));
        var text = new SceneObject(ui.World, "t").AddComponent<Text>();
        GameUtil.SetText(text, "好");
        Assert.Equal("好", text.Value);
        // A null value is written as an empty string, while a null label is ignored without an
        // exception.
        GameUtil.TrySetText(text, null);
        Assert.Equal("", text.Value);
    }

    [Fact]
    public void The_squad_menus_write_their_labels_when_first_shown()
    {
        using var ui = new UIWorld();
        var takers = new SceneObject(ui.World, "takers").AddComponent<CommandTakerRoot>();
        var commands = new SceneObject(ui.World, "commands").AddComponent<CommandRoot>();
        takers.m_pCavalryText = new SceneObject(ui.World, "c").AddComponent<Text>();
        commands.m_pDestroyBoxText = new SceneObject(ui.World, "d").AddComponent<Text>();
        commands.m_pGatherText = new SceneObject(ui.World, "g").AddComponent<Text>();
        // The captions are assigned to the menus after the components were added, so the first
        // step has to be what writes them.
        ui.Step();
        Assert.Equal(Language.Cavalry, takers.m_pCavalryText.Value);
        Assert.Equal(Language.MineOre, commands.m_pDestroyBoxText.Value);
        Assert.Equal(Language.PickUp, commands.m_pGatherText.Value);
    }

    [Fact]
    public void Key_hints_remove_themselves_and_a_common_hint_first_hides_its_pictures()
    {
        using var ui = new UIWorld();
        var plain = new SceneObject(ui.World, "hint");
        var common = new SceneObject(ui.World, "common");
        var (pad, keys) = (new SceneObject(ui.World, "pad"), new SceneObject(ui.World, "keys"));
        plain.AddComponent<ShortcutHint>();
        using (ui.World.BeginBuild())
        {
            var hint = common.AddComponent<CommonShortcutHint>();
            (hint.m_pControllerHintGo, hint.m_pKeyboardHintGo) = (pad, keys);
        }
        // Checked before any step: the pictures are hidden as soon as the build scope closes,
        // while the hints themselves are gone only after the step below.
        Assert.False(pad.ActiveSelf || keys.ActiveSelf);
        ui.Step();
        Assert.True(plain.IsDestroyed && common.IsDestroyed);
    }

    private sealed class Player(bool has) : INetworkMatch
    {
        public bool HasLocalPlayer => has;
    }

    private sealed class Saves : ISaveService
    {
        public int Saved;
        public void SaveAll(bool flag) => Saved++;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Leaving_saves_and_loads_the_world_only_with_a_player_and_either_answer_closes_the_dialog(bool player)
    {
        using var ui = new UIWorld();
        bool loaded = false;
        // Stands in for loading the world scene: the callback only records that the load was asked
        // for.
        ui.World.Scenes.Register("World", StaticInfo.WorldSceneId, _ => loaded = true);
        var saves = new Saves();
        GameManager.s_pSaveService = saves;
        GameNetworkManager.s_pMatch = new Player(player);
        try
        {
            LeaveDialog.Show();
            var dialog = ui.Manager.m_pDialog!;
            Assert.Equal(Language.DoYouWantToLeave, dialog.m_pContentText!.Value);
            Assert.True(dialog.m_pNoButton!.ActiveSelf);
            // The steps between showing and answering, and again after the answer, give the dialog
            // time to open and close before its state is read.
            ui.Step(20);
            dialog.No();
            ui.Step(20);
            Assert.False(dialog.SceneObject.ActiveSelf);
            Assert.Equal(0, saves.Saved);

            // The second Show reuses the same dialog object, so the reference taken after the
            // first one still serves for Yes.
            LeaveDialog.Show();
            ui.Step(20);
            dialog.Yes();
            ui.Step(20);
            // Without a local player, Yes neither saves nor loads and only closes the dialog. With
            // one it saves exactly once and loads the world; the dialog's own state is not checked
            // in that case.
            Assert.Equal(player ? 1 : 0, saves.Saved);
            Assert.Equal(player, loaded);
            if (!player) Assert.False(dialog.SceneObject.ActiveSelf);
        }
        finally
        {
            GameManager.s_pSaveService = null;
            GameNetworkManager.s_pMatch = null;
        }
    }
}
