/*
 * Tests the talent panel from the numbers it shows to the character data and saved record that a
 * click changes. The constructor builds a small UI in the item world and creates the panel once;
 * each test then makes a role with a linked saved record and reopens the panel for it through
 * Open. A click is simulated by passing a button object, whose name after the underscore picks the
 * attribute. A valid click takes one free point from the record, adds it to the attribute's spent
 * points, raises the live role and redraws the texts. Dialog service and resource cache are static
 * and are cleared on disposal.
 */
using Quorrel.Engine.UI;
using Quorrel.Game.Tests.Support;

namespace Quorrel.Game.Tests.UI;

/// <summary>Talent points: what each attribute shows, what a click spends and raises, and the panels the talent panel hides.</summary>
[Collection("GameStatics")]
public sealed class TalentPanelTests : IDisposable
{
    private readonly ItemWorld _w = new();
    private readonly PersistManager _persist;
    private readonly UIManager _manager;
    private readonly TalentPanel _panel;

    public TalentPanelTests()
    {
        var world = _w.W.Game.World;
        // The templates, the shared path set and the canvas under the UI root's name are all in
        // place before the manager is created and asked for a panel.
        UITemplates.Register();
        AssetPathTool.CalculationCommonHashSet();
        UIFactory.CreateCanvas(world, UIManager.UIRootName);
        _manager = new SceneObject(world, "UIManager").AddComponent<UIManager>();
        _persist = new SceneObject(world, "Persist").AddComponent<PersistManager>();
        _persist.CreateSaveData();
        // Shown without a role here, just to create the panel so that the field can hold it. Tests
        // open it again with their own role.
        _manager.ShowSurface(EUIType.TalentPanel);
        _panel = _manager.GetUIBase<TalentPanel>(EUIType.TalentPanel)!;
        _w.W.Step();
    }

    public void Dispose()
    {
        _w.Dispose();
        // Both are static and would otherwise carry this world's objects into the next test.
        GameManager.s_pDialogService = null;
        ResourceCache.ReleaseAll();
    }

    /// <summary>
    /// The fractions in stamina and attack make truncation visible, and an intellect of 255 sits at
    /// the top of a byte, so one more point tests the wrap.
    /// </summary>
    private static CharacterInitial Row(float health = 100f, float agility = 1.07f) => new()
    {
        m_eCharacterType = ECharacterType.Hider, m_fHealth = health, m_fMana = 45f, m_fStamina = 8.9f, m_fAttack = 12.7f,
        m_fAgility = agility, m_iIntellect = 255, m_iGlamour = 3, m_iFortune = 1, m_fSpeed = 4f, m_sDescription = "试验",
    };

    /// <summary>A live role of the row whose saved record (in the party) has the free points.</summary>
    private Role Role(byte free, CharacterInitial? row = null, Action<CharacterPersist>? spent = null)
    {
        // Role and record share the id -1, and the record is both in the saved party and on the
        // role. The callback runs after the free points are set, so it could also override them.
        var role = _w.SpawnRole(id: -1);
        role.m_pInitialData = row ?? Row();
        role.m_pCurrentData.m_fHealth = 50f;
        role.m_pCurrentData.m_iIntellect = 255;
        var record = new CharacterPersist { m_iId = -1, m_eCharacterType = ECharacterType.Hider, TaSP = free };
        spent?.Invoke(record);
        _persist.m_pCharacterPersistList.Add(record);
        role.m_pCharacterPersist = record;
        return role;
    }

    private void Open(Role role, EUIType entered = EUIType.None)
    {
        // The constructor left the panel open, so it is closed first to make the next call a real
        // opening with the new role.
        _manager.CloseActiveUIBase(EUIType.TalentPanel);
        _manager.ShowSurface(EUIType.TalentPanel, role, entered);
    }

    /// <summary>
    /// Single throws when no button or more than one has the name, so a misnamed button fails the
    /// test at once.
    /// </summary>
    private SceneObject Button(string name) => _panel.m_pAddPointButtonImageList.Select(i => i.SceneObject).Single(o => o.Name == name);

    /// <summary>
    /// The type's value is divided by what one point is worth, truncated, and the spent points are
    /// added. Health 100 gives 100 / 5 + 3 = 23 and 99 gives 19; mana gives 45 / 15 + 1 = 4.
    /// Agility counts steps of 0.035 above 1, so 1.07 gives 2, while 1.14 falls just under 4 in
    /// float arithmetic and shows 3. Intellect is shown as 256, so the sum does not wrap as the
    /// live value does.
    /// </summary>
    [Theory]
    [InlineData(ETalentPoint.Health, 100f, 1.07f, 3, 23)]
    [InlineData(ETalentPoint.Health, 99f, 1.07f, 0, 19)]
    [InlineData(ETalentPoint.Agility, 100f, 1.07f, 0, 2)]
    [InlineData(ETalentPoint.Agility, 100f, 1.14f, 0, 3)]
    [InlineData(ETalentPoint.Mana, 100f, 1f, 1, 4)]
    [InlineData(ETalentPoint.Stamina, 100f, 1f, 2, 10)]
    [InlineData(ETalentPoint.Strength, 100f, 1f, 1, 13)]
    [InlineData(ETalentPoint.Intellect, 100f, 1f, 1, 256)]
    [InlineData(ETalentPoint.Fortune, 100f, 1f, 4, 5)]
    public void Each_attribute_shows_the_types_points_and_the_spent_ones(ETalentPoint point, float health, float agility, byte spent, int shown)
    {
        var persist = new CharacterPersist { HlSP = spent, MaSP = spent, SmSP = spent, SgSP = spent, AgSP = spent, ItSP = spent, GgSP = spent, FtSP = spent };
        Assert.Equal(shown, TalentPanel.Points(Row(health, agility), persist, point));
        // Without a saved record nothing counts as spent.
        Assert.Equal(shown - spent, TalentPanel.Points(Row(health, agility), null, point));
    }

    [Fact]
    public void A_click_spends_a_point_raises_the_character_and_shows_it()
    {
        // A health of 100 counts as 20 points and the 3 spent ones make 23. The click moves one
        // point from free to spent: 3 and 3 become 2 and 4, and the maximum rises by 5.
        var role = Role(3, spent: p => p.HlSP = 3);
        Open(role);
        Assert.Equal("23", _panel.m_pHealthPointText!.Value);
        float before = role.MaxHealth();

        _panel.OnAddTalent(Button("Add_Health"));

        Assert.Equal("24", _panel.m_pHealthPointText.Value);
        Assert.Equal(before + 5f, role.MaxHealth(), 4);
        Assert.Equal((4, 2), (role.m_pCharacterPersist!.HlSP, role.m_pCharacterPersist.TaSP));
        Assert.Contains("未分配的天赋点 2", _panel.m_pStatusText!.Value);
    }

    [Theory]
    [InlineData("Add_Mana")]
    [InlineData("Add_Stamina")]
    [InlineData("Add_Strength")]
    [InlineData("Add_Agility")]
    [InlineData("Add_Intellect")]
    [InlineData("Add_Glamour")]
    [InlineData("Add_Fortune")]
    public void Every_attribute_raises_its_own_value(string button)
    {
        var role = Role(1);
        // The same object is read before and after the click, so the click has to change the
        // role's live data in place.
        var data = role.m_pCurrentData;
        (float mana, float stamina, float attack, float agility, int intellect, int glamour, int fortune) before =
            (role.MaxMana(), role.MaxStamina(), data.m_fAttack, data.m_fAgility, data.m_iIntellect, data.m_iGlamour, data.m_iFortune);
        Open(role);
        _panel.OnAddTalent(Button(button));
        var after = (role.MaxMana(), role.MaxStamina(), data.m_fAttack, data.m_fAgility, data.m_iIntellect, data.m_iGlamour, data.m_iFortune);
        // Each case changes one value of the earlier set, so the comparison also proves that the
        // other six stayed the same. The floats are compared exactly, which means the code must
        // add the same step as written here.
        var expected = button switch
        {
            "Add_Mana" => before with { mana = before.mana + 15f },
            "Add_Stamina" => before with { stamina = before.stamina + 1f },
            "Add_Strength" => before with { attack = before.attack + 1f },
            "Add_Agility" => before with { agility = before.agility + 0.035f },
            // Intellect starts at 255: one more wraps to 0.
            "Add_Intellect" => before with { intellect = 0 },
            "Add_Glamour" => before with { glamour = (byte)(before.glamour + 1) },
            _ => before with { fortune = (byte)(before.fortune + 1) },
        };
        Assert.Equal(expected, after);
        Assert.Equal(0, role.m_pCharacterPersist!.TaSP);
    }

    [Fact]
    public void The_last_free_point_greys_every_add_button()
    {
        Open(Role(1));
        // The tint depends on whether free points remain and applies to all the add buttons, not
        // just to the one clicked.
        Assert.All(_panel.m_pAddPointButtonImageList, i => Assert.Equal(TalentPanel.AvailableTint, i.Color));
        _panel.OnAddTalent(Button("Add_Fortune"));
        Assert.All(_panel.m_pAddPointButtonImageList, i => Assert.Equal(TalentPanel.SpentTint, i.Color));
    }

    [Fact]
    public void Without_free_points_or_alive_nothing_changes_and_it_says_why()
    {
        var role = Role(0);
        Open(role);
        _panel.OnAddTalent(Button("Add_Health"));
        // The message is read from the label, and from the end of the waiting queue only if there
        // is no label.
        Assert.Equal(Language.NoTalentPointsToAssign, _manager.m_pPopMessageText?.Value ?? _manager.m_pPopMessageQueue.LastOrDefault()?.m_sText);
        Assert.Equal(0, role.m_pCharacterPersist!.HlSP);

        // Points are available now, so zero health is the only thing left that can refuse the
        // click.
        role.m_pCharacterPersist.TaSP = 2;
        role.m_pCurrentData.m_fHealth = 0f;
        float health = role.MaxHealth();
        _panel.OnAddTalent(Button("Add_Health"));
        Assert.Equal((2, 0, health), (role.m_pCharacterPersist.TaSP, role.m_pCharacterPersist.HlSP, role.MaxHealth()));
    }

    /// <summary>
    /// The names cover a missing underscore, an unknown word, the word None and a bare number. The
    /// number matters because .NET enum parsing accepts numeric text even when no member has that
    /// value.
    /// </summary>
    [Theory]
    [InlineData("Add")]
    [InlineData("Add_Nothing")]
    [InlineData("Add_None")]
    [InlineData("Add_9")]
    public void A_button_naming_no_attribute_spends_no_point(string name)
    {
        // With two points free, an unchanged count shows that the name was refused, not that
        // points ran out.
        var role = Role(2);
        Open(role);
        using var log = Log.Capture();
        _panel.OnAddTalent(new SceneObject(_w.W.Game.World, name));
        Assert.Equal(2, role.m_pCharacterPersist!.TaSP);
        Assert.True(log.Contains("names no attribute"));
    }

    [Fact]
    public void A_description_button_shows_its_attributes_text()
    {
        Open(Role(1));
        Assert.StartsWith("生命力: 增加生命值     集中力: ", _panel.m_pTalentPointDescriptionText!.Value);
        _panel.OnShowTalentPointDescription(new SceneObject(_w.W.Game.World, "Description_Glamour"));
        Assert.Equal("魅力: 增加最大拥有的部下数量、招募英雄的能力、交易能力", _panel.m_pTalentPointDescriptionText.Value);
        // A name that matches no attribute leaves the previous description in place instead of
        // clearing it.
        _panel.OnShowTalentPointDescription(new SceneObject(_w.W.Game.World, "Description_Zero"));
        Assert.Equal("魅力: 增加最大拥有的部下数量、招募英雄的能力、交易能力", _panel.m_pTalentPointDescriptionText.Value);
    }

    [Fact]
    public void Opening_hides_the_backpack_and_the_entered_panel_and_closing_brings_both_back()
    {
        // Plain test panels stand in for both types. Without animation they become active or
        // inactive at once, so no frames have to be stepped before the checks.
        TestPanel.Register(EUIType.BackPackPanel, animated: false);
        TestPanel.Register(EUIType.ShopPanel, animated: false);
        _manager.ShowSurface(EUIType.BackPackPanel);
        _manager.ShowSurface(EUIType.ShopPanel);
        var backpack = _manager.GetUIBase<TestPanel>(EUIType.BackPackPanel)!;

        Open(Role(1), EUIType.ShopPanel);
        Assert.False(_manager.UIBaseIsActive(EUIType.BackPackPanel));
        Assert.False(_manager.UIBaseIsActive(EUIType.ShopPanel));
        // Counted after the talent panel has opened, so the one extra refresh expected below comes
        // from closing it.
        int refreshes = backpack.Refreshes;

        _panel.OnClose();
        Assert.True(_manager.UIBaseIsActive(EUIType.BackPackPanel));
        Assert.True(_manager.UIBaseIsActive(EUIType.ShopPanel));
        Assert.Equal(refreshes + 1, backpack.Refreshes);
        Assert.False(_manager.UIBaseIsActive(EUIType.TalentPanel));
    }

    [Fact]
    public void The_status_lists_the_characters_numbers_and_its_skill_text()
    {
        var role = Role(3, spent: p => { p.Lv = 4; p.Ex = 17; p.SgSP = 2; });
        Open(role);
        string status = _panel.m_pStatusText!.Value;
        // The maximum comes first, then the current health of 50 that Role sets. Invariant culture
        // keeps the decimal point the same on every machine.
        Assert.Contains("生命值" + role.MaxHealth().ToString("f1", System.Globalization.CultureInfo.InvariantCulture) + "/50.0", status);
        // No item in hand: the type's attack, truncated, with the spent strength.
        Assert.Contains("攻击力14\n", status);
        Assert.Contains("头部伤害倍数2.5\n", status);
        Assert.Contains("等级4\n经验17\n未分配的天赋点 3\n", status);
        // The row's description closes the text, so anything added to the status has to go before
        // the skill section.
        Assert.EndsWith("\n技能\n试验", status);
    }
}
