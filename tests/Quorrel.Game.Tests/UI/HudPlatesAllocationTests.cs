/*
 * Measures that a busy HUD frame allocates no managed memory once it has settled. The test sets up
 * a camera, a minimap, a local player and ten builds and props with their plates and blips, runs
 * 40 frames to warm up, then measures 40 more through Allocation.Least. CountOut afterwards
 * confirms that the plates were still out, since zero bytes from an empty HUD would prove nothing.
 */
using Quorrel.Engine.Rendering;
using Quorrel.Tests.Shared;

namespace Quorrel.Game.Tests.UI;

[Collection("GameStatics")]
public class HudPlatesAllocationTests
{
    /// <summary>
    /// A HUD frame with the stamina ring replayed every frame, ten build plates and ten prop plates
    /// placed over their objects, character blips and labels following on the minimap and two lenses
    /// playing.
    /// </summary>
    [Fact]
    public void A_steady_hud_frame_with_plates_blips_toast_and_lenses_allocates_nothing()
    {
        using var w = new HudWorld();
        try
        {
            var eye = new SceneObject(w.World, "Main Camera");
            eye.Transform.Position = new Vector3(0f, 2f, -15f);
            eye.AddComponent<Camera>();
            eye.AddComponent<CameraManager>();
            var map = Templates.Find(MinimapCamera.TemplatePath)!.Instantiate(w.World);
            map.Transform.Position = new Vector3(0f, 60f, 0f);
            var player = w.Player<RecordingRole>();
            PlayerProfile.m_iLocalPlayerId = player.m_iId;
            w.Step(2);
            var minimap = w.Hud.m_pMinimapUi!;
            for (int i = 0; i < 10; i++)
            {
                var build = new SceneObject(w.World, "Build " + i).AddComponent<Build>();
                build.Transform.Position = new Vector3(i - 5f, 0f, i);
                build.m_pInitialData = new ItemInitial { m_fHealth = 100f };
                build.m_pCurrentData.m_fHealth = 100f;
                build.m_bIsDeployed = true;
                // One point of damage out of 100 brings out the build's plate while leaving it far
                // from destroyed.
                build.BeHit(player, 1f);

                var prop = new SceneObject(w.World, "Prop " + i).AddComponent<Prop>();
                prop.Transform.Position = new Vector3(i - 5f, 1f, i + 2f);
                // The prop runs a frame before it gets its data and health, so nothing it does on
                // that first frame can overwrite the 80 of 100 set below.
                w.Step();
                prop.m_pPropInitial = new PropInitial { m_fMaxHealth = 100f, m_eUseType = EPropUseType.HitAddBackPack };
                prop.m_fHealth = 80f;
                w.Hud.ShowPropPlate(prop);

                minimap.CreateCharacterBlip()!.Setup(w.Body<RecordingRole>(ETeam.TeamB));
                MinimapUi.CreateUnitTextBlip(prop)!.Setup("木箱", Color.White, 10);
            }
            InGamePanel.s_pLensEffect!.PlayBlood(100f);
            InGamePanel.s_pLensEffect.PlayBlindness(100f);
            int frame = 0;
            void Frame()
            {
                // The toast value runs from 0 to 0.9 in steps of 0.1 and the health from 50 to 56,
                // so both change from one frame to the next. With constant values the HUD could
                // skip the very updates being measured.
                w.Hud.PlayStaminaToast(3f, (frame++ % 10) * 0.1f);
                player.m_pCurrentData.m_fHealth = 50f + frame % 7;
                w.Step();
            }
            for (int i = 0; i < 40; i++) Frame();

            long bytes = Allocation.Least(() =>
            {
                for (int i = 0; i < 40; i++) Frame();
            });
            Assert.Equal(0, bytes);
            Assert.Equal(10, CountOut<InfoUIProp>(w));
            Assert.Equal(10, CountOut<InfoUIBuild>(w));
            Assert.True(w.Hud.m_pStaminaToast!.ActiveImageGO);
        }
        finally
        {
            PlayerProfile.m_iLocalPlayerId = 0;
        }
    }

    /// <summary>
    /// Counts plates of one kind that are in use; those with m_bActiveGo off are left out.
    /// </summary>
    private static int CountOut<T>(HudWorld w) where T : InfoUIPlate
    {
        var plates = new List<T>();
        w.World.FindComponents(plates);
        return plates.Count(p => p.m_bActiveGo);
    }
}
