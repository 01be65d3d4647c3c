/*
 * Checks how stamina switches an animal between running and walking, and that its inverse
 * kinematics clock has no effect. Horse makes an animal with full stamina and its component
 * disabled; RunFor then steps the world by 0.02 s and calls StaminaHandle after each step, until a
 * condition holds or the limit is reached.
 */
namespace Quorrel.Game.Tests.Characters;

/// <summary>The animal's stamina owns its running; the other kinds are plain roles.</summary>
[Collection("GameStatics")]
public sealed class AnimalTests : IDisposable
{
    private readonly HumanoidWorld _w = new();

    public void Dispose() => _w.Dispose();

    // Only the stamina step, frame by frame: the rest of the body's frame is the role's.
    private Animal Horse(float maxStamina)
    {
        var horse = _w.Spawn<Animal>(id: 7);
        horse.Enabled = false;
        horse.m_pInitialData!.m_fStamina = maxStamina;
        horse.m_pCurrentData.m_fStamina = maxStamina;
        return horse;
    }

    /// <summary>
    /// Returns the game time that passed. If the condition never holds, the result is about the
    /// limit, so a caller's range check fails instead of the loop hanging.
    /// </summary>
    private float RunFor(Animal horse, Func<bool> until, float limit)
    {
        float start = GameManager.m_fTime;
        while (!until() && GameManager.m_fTime - start < limit)
        {
            _w.Step(0.02f);
            horse.StaminaHandle();
        }
        return GameManager.m_fTime - start;
    }

    [Fact]
    public void An_animal_of_stamina_10_runs_40_s_from_full_walks_refills_in_1_25_s_and_runs_again()
    {
        var horse = Horse(10f);
        _w.Step();
        horse.StaminaHandle();
        Assert.True(horse.Run);

        float ran = RunFor(horse, () => !horse.Run, 60f);
        // Draining 10 in 40 s is 0.25 a second, and refilling in 1.25 s is 8 a second.
        Assert.InRange(ran, 39.9f, 40.1f);
        Assert.False(horse.m_bStaminaRecovered);

        float rested = RunFor(horse, () => horse.Run, 5f);
        Assert.InRange(rested, 1.2f, 1.3f);
        Assert.True(horse.m_bStaminaRecovered);
        Assert.Equal(10f, horse.m_pCurrentData.m_fStamina);
    }

    [Fact]
    public void An_animal_hit_during_an_attack_neither_drains_nor_recovers_until_the_clock_ends()
    {
        var horse = Horse(10f);
        _w.Step();
        horse.StaminaHandle();
        // Half-full stamina leaves room for both drain and recovery to show.
        horse.m_pCurrentData.m_fStamina = 5f;
        horse.m_pAttackEndClock.Restart();
        RunFor(horse, () => false, 0.5f);
        Assert.Equal(5f, horse.m_pCurrentData.m_fStamina);
        // Together with the 0.5 s before, this goes past the end of the attack clock, so draining
        // resumes.
        RunFor(horse, () => false, 1f);
        Assert.True(horse.m_pCurrentData.m_fStamina < 5f);
    }

    [Fact]
    public void An_animal_has_no_humanoid_inverse_kinematics_and_its_enable_clock_reads_as_expired()
    {
        var horse = _w.Spawn<Animal>(id: 8);
        horse.m_pEnableFullBodyBipedIKClock.Start(5f);
        _w.Step();
        Assert.True(horse.m_pEnableFullBodyBipedIKClock.IsExpired);
        // Although started with 5 s, the clock reads as expired at once and still never reports an
        // expiry to consume.
        Assert.False(horse.m_pEnableFullBodyBipedIKClock.ConsumeExpired());
    }
}
