/*
 * Checks that moving a held build preview among twenty standing blocks allocates no memory once
 * things have settled. A local Frame method shifts the role's look point and steps the world; both
 * the warm-up and the measured run call it, sharing one frame counter.
 */
using Quorrel.Tests.Shared;

namespace Quorrel.Game.Tests.WorldObjects;

[Collection("GameStatics")]
public sealed class BuildAllocationTests
{
    [Fact]
    public void A_steady_frame_of_a_held_preview_among_standing_blocks_allocates_nothing()
    {
        using var w = new BuildWorld();
        for (int i = 0; i < 20; i++) w.Standing(BuildWorld.Block, new Vector3(i - 10f, 0f, 6f), id: 6000 + i);
        var role = w.Role(1, Vector3.Zero);
        var held = w.Hold(role, BuildWorld.Block);
        int frame = 0;
        void Frame()
        {
            // The look sweeps over the ground, into the air and past the blocks' anchors.
            role.m_vLookAtPos = new Vector3(MathF.Sin(frame * 0.1f) * 8f, (frame % 3) * 1.5f, 5f);
            frame++;
            w.Items.Step();
        }
        // Gets first-time work such as JIT compilation and buffer growth out of the way before
        // measuring.
        for (int i = 0; i < 200; i++) Frame();
        long bytes = Allocation.Least(() =>
        {
            for (int i = 0; i < 10; i++) Frame();
        });
        Assert.Equal(0, bytes);
        Assert.False(held.m_bIsDeployed);
    }
}
