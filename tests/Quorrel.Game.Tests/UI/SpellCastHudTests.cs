/*
 * Plays one spell cast from end to end: a pooled role is given two spells, the HUD button is
 * pressed, and the heal circle and the cooldown fill are observed. The constructor loads the data
 * tables before it builds the world, then adds ground and the magic rows. Those rows and the local
 * player id are static, so Dispose undoes exactly what was changed.
 */
namespace Quorrel.Game.Tests.UI;

/// <summary>The player casts a spell from its magic button and the button's cooldown fill runs down.</summary>
[Collection("GameStatics")]
public sealed class SpellCastHudTests : IDisposable
{
    private readonly HudWorld _w;
    private readonly int _localId = PlayerProfile.m_iLocalPlayerId;
    private readonly List<ESkillGroup> _addedRows = new();

    public SpellCastHudTests()
    {
        HumanoidWorld.PrepareTables();
        GameData.EnsureLoaded();
        // The local player has id 0, the same number the test passes first to role.Init.
        PlayerProfile.m_iLocalPlayerId = 0;
        _w = new HudWorld();
        var ground = new SceneObject(_w.World, "Ground") { Layer = Layers.NameToLayer("Ground") };
        var slab = ground.AddComponent<BoxCollider>();
        // A slab one unit high centred at -0.5 has its top at y = 0, the height at which the role
        // is placed.
        slab.Center = new Vector3(0f, -0.5f, 0f);
        slab.Size = new Vector3(100f, 1f, 100f);
        // The game's rows, taken out again afterwards: other tests count on rows being missing.
        var table = StaticInfo.Instance.m_pMagicInitialData;
        // Keys is a live view of the table, so it is copied before Apply. Only keys missing from
        // the copy are recorded for removal.
        var before = table.Keys.ToHashSet();
        MagicInitialSetup.Instance.Apply();
        _addedRows.AddRange(table.Keys.Where(k => !before.Contains(k)));
    }

    public void Dispose()
    {
        _w.Dispose();
        foreach (var row in _addedRows) StaticInfo.Instance.m_pMagicInitialData.Remove(row);
        PlayerProfile.m_iLocalPlayerId = _localId;
    }

    [Fact]
    public void A_role_given_a_heal_circle_casts_it_from_button_AA_and_the_cooldown_fill_runs_down()
    {
        var pool = new UnitPool<Character>(AssetPathTool.GetCharacterTypePath(ECharacterType.ChaserAndHider));
        var role = (Role)pool.PopInactive(1e9f)!;
        var empty = new List<StackItem> { new(0), new(1) };
        role.Init(0, ECharacterType.Hider, ETeam.TeamA, Vector3.Zero, Quaternion.Identity, false, false, empty, null, false, false, false);
        role.Health = 50f;
        _w.Match.SetSelectedRole(role);
        var table = StaticInfo.Instance.m_pMagicInitialData;
        // The heal circle is added first and is the spell that button AA casts. The second spell
        // is there to show that its cooldown stays untouched.
        Magic.AddMagic(role, table[ESkillGroup.HealCircle]);
        Magic.AddMagic(role, table[ESkillGroup.ShieldingField]);
        _w.Hud.RefreshMagicSprite(role);
        _w.Step(10);
        var button = _w.Hud.m_pButtonAA!;
        Assert.True(button.SceneObject.ActiveSelf);

        _w.UI.Press(HudWorld.CentreOf(button));
        _w.Step();
        _w.UI.Release();
        var slot = role.m_pCurrentMagicDict[ESkillGroup.HealCircle];
        // The cooldown does not have to start on the press itself, so the loop waits up to 200
        // steps for it to leave Ready. If it never does, the next assertion fails.
        for (int i = 0; i < 200 && slot.m_fCD == Magic.Ready; i++) _w.Step();
        Assert.NotEqual(Magic.Ready, slot.m_fCD);
        var circles = new List<HealCircle>();
        _w.World.FindComponents(circles);
        // Only active circles count, so an inactive one in the world does not upset the single
        // match.
        var circle = Assert.Single(circles, c => c.m_bActiveGo);
        Assert.Same(role, circle.m_pCaster);

        _w.Step();
        var fill = _w.Hud.m_pMagicAACDImage!;
        float first = fill.FillAmount;
        Assert.InRange(first, 0.9f, 1f);
        _w.Step(50);
        // After 50 more steps the fill must have dropped by at least 0.03 without reaching zero,
        // which shows it running down gradually.
        Assert.InRange(fill.FillAmount, 0.01f, first - 0.03f);
        Assert.Equal(0f, _w.Hud.m_pMagicABCDImage!.FillAmount);
    }
}
