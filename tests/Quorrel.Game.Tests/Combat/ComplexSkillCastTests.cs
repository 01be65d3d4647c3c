/*
 * Casts three complex skills the way a player does: the test adds the skill to a role, presses the
 * button with OnTouchDownAA, steps the world until the animator leaves the skill state, then
 * counts the live projectiles and checks owner, aim and cooldown. The constructor fills the shared
 * magic table and notes which rows it added, so that Dispose can take those rows out again before
 * it releases the world. Tests in the same collection do not run in parallel, which matters
 * because the table and the match state are shared.
 */
namespace Quorrel.Game.Tests.Combat;

/// <summary>The wave and barrage skills cast from the magic button through the cast animation, offline.</summary>
[Collection("GameStatics")]
public sealed class ComplexSkillCastTests : IDisposable
{
    private readonly ItemWorld _w = new();
    private readonly List<ESkillGroup> _addedRows = new();

    public ComplexSkillCastTests()
    {
        GameManager.Instance!.m_eMatchState = EMatchState.Start;
        var table = StaticInfo.Instance.m_pMagicInitialData;
        var before = new HashSet<ESkillGroup>(table.Keys);
        MagicInitialSetup.Instance.Apply();
        _addedRows.AddRange(table.Keys.Where(k => !before.Contains(k)));
    }

    public void Dispose()
    {
        foreach (var row in _addedRows) StaticInfo.Instance.m_pMagicInitialData.Remove(row);
        _w.Dispose();
    }

    private List<T> Live<T>() where T : PoolUnitBase
    {
        var all = new List<T>();
        _w.W.Game.World.FindComponents(all);
        return all.Where(u => u.m_bActiveGo).ToList();
    }

    private void Step(Role role, Vector3 look)
    {
        role.m_vLookAtPos = look;
        _w.Step();
    }

    [Theory]
    [InlineData(ESkillGroup.Earthshatter_Purple)]
    [InlineData(ESkillGroup.SwordEnergyWave)]
    [InlineData(ESkillGroup.Barrage_Gray)]
    public void The_magic_button_casts_the_skill_toward_the_look_point_and_starts_its_cooldown(ESkillGroup group)
    {
        var role = _w.SpawnRole(id: 101);
        role.m_pCurrentData.m_fAgility = 1f;
        ItemWorld.Draw(role, _w.Give(role, 0, EItemType.AK47));
        _w.W.StepToVisibilityCheck(role);
        var template = StaticInfo.Instance.m_pMagicInitialData[group];
        Magic.AddMagic(role, template);
        var slot = role.m_pCurrentMagicDict[template.m_eAssetMagicType];
        // Ahead and a little up, so no missile meets the ground before it is counted.
        var look = role.LocalPosCache + new Vector3(0f, 3f, 30f);
        role.m_vLookAtPos = look;
        role.OnTouchDownAA();
        for (int i = 0; i < 12; i++) Step(role, look);
        // The twelve frames above give the animator time to enter SkillV; without them this loop
        // could end before the cast had begun. It then runs until the state is left, with 600
        // frames as the limit.
        for (int i = 0; i < 600 && role.CurrentState(HumanoidAnimatorController.SkillLayer) == ECharacterState.SkillV; i++) Step(role, look);

        // The switch goes by the row's asset type rather than by the group under test, so
        // Earthshatter_Purple is counted under Earthshatter.
        List<Projectile> units = template.m_eAssetMagicType switch
        {
            ESkillGroup.Earthshatter => [.. Live<Earthshatter>()],
            ESkillGroup.SwordEnergyWave => [.. Live<SwordEnergyWave>()],
            _ => [.. Live<Missile>()],
        };
        Assert.Equal(template.m_eAssetMagicType == ESkillGroup.Barrage ? ComplexSkillCasts.BarrageMissiles : 1, units.Count);
        Assert.All(units, u => Assert.Same(role, u.m_pOwner));
        if (units[0] is Missile missile) Assert.True(missile.m_vAimDirection.Z > 0.9f, $"{missile.m_vAimDirection}");
        if (units[0] is Earthshatter wave)
        {
            Assert.Same(template, wave.m_pMagic);
            Assert.Equal(0f, wave.m_vDirection.Y);
            Assert.Contains(wave.m_fAttack, new[] { 1f, 2f, 3f }.Select(k => k * template.m_fAttack));
        }
        // The cooldown starts during the cast, so part of it has run off by now. The check allows
        // for 12 s: with a cooldown of 30 s, more than 18 s must be left.
        Assert.True(slot.m_fCD > GameManager.m_fTime + template.m_fCD - 12f, $"cooldown ends at {slot.m_fCD}");
    }
}
