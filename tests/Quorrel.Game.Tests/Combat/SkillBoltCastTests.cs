/*
 * Takes one skill through the whole cast, from the button press to the wall standing in the world,
 * where the bolt tests launch their bolts directly. The constructor fills the static skill table
 * and starts the match; the test then arms a role, gives it the skill, presses the button and
 * steps until the slot's cooldown is set. Disposal takes the added rows out again, since the table
 * outlives the test.
 */
namespace Quorrel.Game.Tests.Combat;

/// <summary>A bolt skill cast through the magic button and the cast clip: aimed from the hip at the look point, then cooled down.</summary>
[Collection("GameStatics")]
public sealed class SkillBoltCastTests : IDisposable
{
    private readonly ItemWorld _w = new();
    private readonly List<ESkillGroup> _addedRows;

    public SkillBoltCastTests()
    {
        var table = StaticInfo.Instance.m_pMagicInitialData;
        var before = table.Keys.ToHashSet();
        MagicInitialSetup.Instance.Apply();
        // Remembers just the keys that were new, so that rows present beforehand survive the
        // clean-up.
        _addedRows = table.Keys.Where(k => !before.Contains(k)).ToList();
        GameManager.Instance!.m_eMatchState = EMatchState.Start;
    }

    public void Dispose()
    {
        foreach (var row in _addedRows) StaticInfo.Instance.m_pMagicInitialData.Remove(row);
        _w.Dispose();
    }

    [Fact]
    public void The_ice_wall_cast_from_the_button_raises_a_wall_at_the_look_point_and_cools_down()
    {
        var role = _w.SpawnRole(id: 101, at: new Vector3(0f, 0f, -5f));
        role.m_pCurrentData.m_fAgility = 1f;
        ItemWorld.Draw(role, _w.Give(role, 0, EItemType.AK47));
        _w.W.StepToVisibilityCheck(role);
        // The template comes from the blue row, but the role holds the skill under the plain
        // IceWall key.
        var template = StaticInfo.Instance.m_pMagicInitialData[ESkillGroup.IceWall_Blue];
        Magic.AddMagic(role, template);
        var slot = role.m_pCurrentMagicDict[ESkillGroup.IceWall];
        role.m_vLookAtPos = new Vector3(0f, 0f, 1f);

        role.OnTouchDownAA();
        for (int i = 0; i < 600 && slot.m_fCD == Magic.Ready; i++) _w.Step();
        // On the slot, m_fCD is the game time at which the cooldown ends; on the template it is a
        // duration.
        Assert.InRange(slot.m_fCD, GameManager.m_fTime + template.m_fCD - 1f, GameManager.m_fTime + template.m_fCD);
        for (int i = 0; i < 10; i++) _w.Step();
        var walls = new List<PoolUnitBase>();
        _w.W.Game.World.FindComponents(walls);
        var wall = Assert.Single(walls, u => u.m_bActiveGo && u.SceneObject.Layer == Layers.NameToLayer("Ground") && u is not ParticlePoolUnit);
        Assert.True(Vector3.Distance(wall.Transform.Position, role.m_vLookAtPos) < 0.3f, $"the wall stands at {wall.Transform.Position}");
    }
}
