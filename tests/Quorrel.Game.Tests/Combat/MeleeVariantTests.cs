/*
 * Checks what a melee weapon does beyond plain damage. The single-point effects are tested by
 * calling HitAdditionalAffect directly with a blow of 100, so no swing or cast is involved; the
 * weapon with several points is driven through real game steps instead. xUnit builds a new
 * MeleeWorld for each test and disposes it afterwards.
 */
namespace Quorrel.Game.Tests.Combat;

/// <summary>The blades' and hands' extra effects and the weapons that strike from several points.</summary>
[Collection("GameStatics")]
public sealed class MeleeVariantTests : IDisposable
{
    private readonly MeleeWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void A_life_stealing_sword_heals_its_wielder_a_tenth_of_the_blow_a_second_later()
    {
        var owner = _w.Role(1, new Vector3(0f, 0f, -1f), ETeam.TeamB, health: 500f);
        owner.m_fAdditionalHealth = 1000f;
        var sword = _w.Hold<SuckBloodSword>(owner);
        var target = _w.Role(2, Vector3.Zero);
        sword.HitAdditionalAffect(target, 100f);
        // Runs 1.1 s in frames of 1/60 s, just past the delay; a tenth of the 100 blow then lifts
        // 500 to 510.
        _w.Items.W.Game.StepUntil(GameManager.m_fTime + 1.1f, 1f / 60f);
        Assert.Equal(510f, owner.Health, 2);
    }

    [Fact]
    public void A_protective_dagger_shoves_its_target_away_and_drains_its_mana()
    {
        var owner = _w.Role(1, new Vector3(0f, 0f, -1f), ETeam.TeamB);
        var dagger = _w.Hold<ProtectiveDagger>(owner);
        var target = _w.Role(2, Vector3.Zero);
        target.m_pCurrentData.m_fMana = 0f;
        dagger.HitAdditionalAffect(target, 100f);
        Assert.False(target.m_pActiveCharacterControllerClock.IsExpired);
        Assert.False(target.m_bIsKinematicCharacterController);
        Assert.True(target.LoseControl());
        Assert.Equal(0f, target.m_pCurrentData.m_fMana);
    }

    [Fact]
    public void A_weapon_of_several_points_strikes_once_per_point_and_stops_when_the_swing_ends()
    {
        var owner = _w.Role(1, new Vector3(0f, 0f, -3f), ETeam.TeamB);
        var claws = _w.Hold<ComplexMeleeWeapon>(owner);
        var targets = new[] { _w.Role(2, new Vector3(-1.5f, 0f, 0f)), _w.Role(3, new Vector3(1.5f, 0f, 0f)) };
        var world = _w.Items.W.Game.World;
        claws.OnChargeStart();
        _w.Step();
        // The weapon's own points are dropped only after the charge start and a step, so the swing
        // casts from the two placed here.
        claws.m_pCastStartList.Clear();
        foreach (var t in targets)
        {
            var point = new SceneObject(world, "Claw").Transform;
            point.Position = t.LocalPosCache + new Vector3(0f, 0.45f, 0f);
            claws.m_pCastStartList.Add(point);
        }
        // Above 0, so the swing stays open after its first victim and the second point can strike
        // too.
        claws.m_iPenetrateCount = 5;
        owner.m_eChargeState = EChargeState.Damage;
        _w.Step();
        Assert.All(targets, t => Assert.True(t.Health < 1000f));

        foreach (var t in targets) t.Health = 1000f;
        // With no penetration the first victim ends the swing. The point at targets[0] is first in
        // the list, so targets[1] keeps its refilled 1000.
        claws.m_iPenetrateCount = 0;
        claws.m_pPenetrateUnitHashSet.Clear();
        claws.m_bSkipFrame = true;
        owner.m_eChargeState = EChargeState.Damage;
        _w.Step();
        Assert.True(targets[0].Health < 1000f);
        Assert.Equal(1000f, targets[1].Health);
    }
}
