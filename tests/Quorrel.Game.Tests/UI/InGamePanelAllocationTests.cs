/*
 * Measures that a HUD frame allocates nothing while keys are held, the player walks and looks
 * around and a magic cools down. Thirty warm-up frames come first, then the measured ones. The
 * role's counters confirm at the end that the input really reached it.
 */
using Quorrel.Engine.Input;
using Quorrel.Tests.Shared;

namespace Quorrel.Game.Tests.UI;

[Collection("GameStatics")]
public class InGamePanelAllocationTests
{
    [Fact]
    public void A_steady_hud_frame_with_keys_held_a_walk_vitals_and_cool_downs_allocates_nothing()
    {
        using var w = new HudWorld();
        var role = w.Player<RecordingRole>();
        // A cool-down of 1000 against a full 2000 stays partly run for the whole test, so its
        // display remains in the measured work.
        role.m_pCurrentMagicDict[ESkillGroup.SkillD0] = new Magic { m_iIndex = 0, m_fCD = 1000f };
        StaticInfo.Instance.m_pMagicInitialData[ESkillGroup.SkillD0] = new Magic { m_fCD = 2000f };
        try
        {
            w.Hud.CaptureCursor();
            w.Input.SetKey(KeyCode.Space, true);
            w.Input.SetKey(KeyCode.W, true);
            w.Input.SetKey(KeyCode.Mouse0, true);
            int frame = 0;
            void Frame()
            {
                w.Input.MouseDelta = new Vector2(frame++ % 7, 1f);
                w.Step();
                _ = w.Hud.ReadLookDelta();
            }
            for (int i = 0; i < 30; i++) Frame();
            Assert.True(w.Hud.m_bInit && w.Hud.m_pButtonD!.m_bPressing && w.Hud.m_pButtonA!.m_bPressing);

            long bytes = Allocation.Least(() =>
            {
                for (int i = 0; i < 30; i++) Frame();
            });
            Assert.Equal(0, bytes);
            // Warm-up and one measured run make 60 frames, so more than 50 calls means input
            // arrived nearly throughout.
            Assert.True(role.Moves > 50 && role.HeldA > 50);
        }
        finally
        {
            StaticInfo.Instance.m_pMagicInitialData.Remove(ESkillGroup.SkillD0);
        }
    }
}
