/*
 * Checks that a settled world of characters runs its frames without a managed allocation. Both
 * tests spawn bodies in a CharacterWorld, half of them out of the camera's view, then turn on
 * ragdoll, full-body IK and aim IK for bodies that are seen. Frames have to run before that,
 * because the choice reads m_bIsVisable, and again after it, so that one-off setup work falls
 * outside the measured frames.
 */
using Quorrel.Engine.Animation;
using Quorrel.Tests.Shared;

namespace Quorrel.Game.Tests.Characters;

[Collection("GameStatics")]
public class CharacterAllocationTests
{
    [Fact]
    public void A_steady_frame_of_characters_seen_hidden_limp_and_grounding_allocates_nothing()
    {
        using var w = new CharacterWorld();
        var bodies = new List<Character>();
        for (int i = 0; i < 24; i++)
        {
            // Half in front of the camera, half far behind it.
            var body = w.Spawn(101 + i, new Vector3(i % 6 - 3f, 0f, i < 12 ? -4f + i / 6 : -40f - i));
            bodies.Add(body);
        }
        w.Step(frames: 10);
        foreach (var body in bodies.Where(b => b.m_bIsVisable).Take(4))
        {
            body.UseRagdoll(true);
            body.m_pRagdollPuppet!.PinWeight = 0.5f;
            body.EnabledFullBodyBipedIK(true);
            body.m_pFullBodyBipedIK!.LeftFoot.PositionWeight = 1f;
            body.EnabledAimIK(true);
            body.m_pAimIK!.IKPositionWeight = 1f;
        }
        // An empty stamina on body 0 and a running body 1 bring those paths into the measured
        // frames too.
        bodies[0].m_pCurrentData.m_fStamina = 0f;
        bodies[1].m_bRun = true;
        w.Step(frames: 30);
        long bytes = Allocation.Least(() => w.Step(frames: 14));
        Assert.Equal(0, bytes);
    }

    [Theory]
    [InlineData(10)]
    [InlineData(50)]
    [InlineData(200)]
    public void A_steady_frame_of_a_crowd_with_every_seen_body_limp_and_solving_allocates_nothing(int count)
    {
        using var w = new CharacterWorld();
        var bodies = new List<Character>();
        for (int i = 0; i < count; i++)
        {
            // Even ones in rows ahead of the camera, odd ones in rows behind it, out of view.
            bool ahead = i % 2 == 0;
            // Integer division picks the row: i = 45 gives x = -5 and 45 / 20 = 2 rows, so this
            // odd body stands at z = -40 - 3 = -43.
            var at = new Vector3(i % 20 - 10f, 0f, ahead ? i / 20 * 1.5f : -40f - i / 20 * 1.5f);
            bodies.Add(w.Spawn(101 + i, at, i % 3 == 0 ? ETeam.TeamB : ETeam.TeamA));
        }
        w.Step(frames: 20);
        var seen = bodies.Where(b => b.m_bIsVisable).ToList();
        // (count + 1) / 2 is the number of even indices, 5 for a count of 10, so a wrongly seen or
        // hidden body fails here before anything is measured.
        Assert.Equal((count + 1) / 2, seen.Count);
        foreach (var body in seen)
        {
            body.UseRagdoll(true);
            body.m_pRagdollPuppet!.PinWeight = 0.5f;
            body.EnabledFullBodyBipedIK(true);
            body.m_pFullBodyBipedIK!.LeftFoot.Position = body.LocalPosCache + new Vector3(-0.1f, 0.2f, 0.2f);
            body.m_pFullBodyBipedIK.LeftFoot.PositionWeight = 1f;
            body.EnabledAimIK(true);
            body.m_pAimIK!.IKPositionWeight = 1f;
        }
        w.Step(frames: 60);
        long bytes = Allocation.Least(() => w.Step(frames: 7));
        Assert.Equal(0, bytes);
    }
}
