/*
 * Puts six kinds of lasting area and a repeating taunt on a crowd of both teams and checks that
 * steady frames allocate no managed memory. The order matters: spawn, cast, warm up until the
 * pools have grown, then measure. The closing assertions show that the areas were still active and
 * had really hurt and marked the crowd, since idle spells would pass the zero check for the wrong
 * reason.
 */
using Quorrel.Tests.Shared;

namespace Quorrel.Game.Tests.Combat;

[Collection("GameStatics")]
public sealed class AreaPulseAllocationTests : IDisposable
{
    private readonly ItemWorld _i = new();
    private CharacterWorld W => _i.W;
    private static readonly ESkillGroup[] s_pRows = [ESkillGroup.HealCircle, ESkillGroup.DecelerationArea];

    public AreaPulseAllocationTests()
    {
        GameManager.Instance!.m_eMatchState = EMatchState.Start;
        // These rows go into the static table that outlives the test, so Dispose takes the same
        // keys out again.
        foreach (var row in s_pRows)
            StaticInfo.Instance.m_pMagicInitialData[row] = new Magic { m_eMagic = row, m_eAssetMagicType = row, m_fHeal = 6f, m_fDuration = 10f };
    }

    public void Dispose()
    {
        foreach (var row in s_pRows) StaticInfo.Instance.m_pMagicInitialData.Remove(row);
        _i.Dispose();
    }

    [Fact]
    public void Steady_frames_of_pulsing_areas_on_a_crowd_allocate_nothing()
    {
        var mate = _i.SpawnRole(id: 101, at: Vector3.Zero);
        // A million health keeps the targets alive through all the damaging pulses, so the crowd
        // stays the same size throughout.
        var rival = (Role)W.Spawn(102, new Vector3(0f, 0f, 1f), ETeam.TeamB, health: 1e6f);
        var crowd = new List<Character> { rival };
        // Two rows of four pairs, 1.5 m apart. For i = 5 the first stands at (-0.5, 0, 2) and its
        // TeamB partner 1 m further along Z.
        for (int i = 0; i < 8; i++)
        {
            crowd.Add(W.Spawn(110 + i, new Vector3(i % 4 * 1.5f - 2f, 0f, i / 4 * 4f - 2f), health: 1e6f));
            crowd.Add(W.Spawn(120 + i, new Vector3(i % 4 * 1.5f - 2f, 0f, i / 4 * 4f - 1f), ETeam.TeamB, health: 1e6f));
        }
        W.Step();
        var magic = new Magic { m_fAttack = 1f, m_fDuration = 1e6f };
        var areas = new List<PoolUnitBase?>
        {
            SpellStarts.DecelerationArea(mate, Vector3.Zero, 0f, ESkillGroup.DecelerationArea),
            SpellStarts.ShieldingField(mate, Vector3.Zero),
            SpellStarts.Silence(mate, Vector3.Zero),
            SpellStarts.CeleritySpell(mate, Vector3.Zero, magic),
            SpellStarts.ElectronicGuard(mate, Vector3.Zero, magic),
            SpellStarts.HealCircle(mate, Vector3.Zero, ESkillGroup.HealCircle),
        };
        // Without this the areas would run out and go back to their pools in the course of the
        // run.
        Assert.All(areas, a => a!.m_fCollectTime = float.MaxValue);
        TauntSpell? taunt = null;
        // A taunt is a pulse at its cast: one more each time the last has run out.
        void Frame()
        {
            // The pattern matches both no taunt yet and one that has gone back to its pool. The
            // caster is the rival, so the taunt marks fall on TeamA.
            if (taunt is not { m_bActiveGo: true })
                (taunt = Match.PopEffect(_i.Match.m_pTauntSpellPool, 0.5f))!.CastDamage(rival);
            W.Step();
        }
        // Long enough for every pool to hold what it hands out: stuns, slows and taunts back once or more.
        for (int i = 0; i < 200; i++) Frame();
        // The delegate and all it captures are made before the measured frames. Those 130 frames
        // are about 2.2 s, long enough for several 0.5 s taunts to be popped and returned.
        long bytes = Allocation.Least(() =>
        {
            for (int i = 0; i < 130; i++) Frame();
        });
        Assert.Equal(0, bytes);
        Assert.All(areas, a => Assert.True(a!.m_bActiveGo));
        var rivals = crowd.Where(c => c.m_eTeam == ETeam.TeamB).ToList();
        Assert.Contains(rivals, c => c.Health < 1e6f);
        foreach (var mark in new[] { EPlayingBuff.DecelerationAreaBuff, EPlayingBuff.Silence, EPlayingBuff.StunStar })
            Assert.Contains(rivals, c => c.m_pPlayingBuffHashSet.Contains(mark));
        foreach (var mark in new[] { EPlayingBuff.Celerity, EPlayingBuff.TauntBuff })
            Assert.Contains(crowd, c => c.m_eTeam == ETeam.TeamA && c.m_pPlayingBuffHashSet.Contains(mark));
    }
}
