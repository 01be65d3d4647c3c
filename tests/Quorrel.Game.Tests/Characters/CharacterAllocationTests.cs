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
        bodies[0].m_pCurrentData.m_fStamina = 0f;
        bodies[1].m_bRun = true;
        w.Step(frames: 30);
        long bytes = Allocation.Least(() => w.Step(frames: 14));
        Assert.Equal(0, bytes);
    }
}
