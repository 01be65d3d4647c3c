/*
 * Runs the minimap inside a HUD world and checks where blips land, when they move and what they
 * look like. Every test but the first places a camera with MapCamera and then steps the world, in
 * that order, because a minimap that finds no camera switches itself off. Blips are then created
 * from the live minimap, given a target, and moved either by calling UpdatePos directly or by
 * stepping to their frame slot. The slot counter, the local player id, the canvas size and the
 * text language are static state shared with the game code.
 */
using Quorrel.Engine.Rendering;
using Quorrel.Engine.UI;

namespace Quorrel.Game.Tests.UI;

/// <summary>The minimap, its camera and the blips: frame slots, placement, tints and the size toggle.</summary>
[Collection("GameStatics")]
public sealed class MinimapTests : IDisposable
{
    private readonly HudWorld _w = new();
    /// <summary>
    /// Read when the test object is built, before a test can change the language, so Dispose can
    /// put it back.
    /// </summary>
    private readonly ELanguageType _language = Language.m_eSystemLanguage;

    public void Dispose()
    {
        Language.m_eSystemLanguage = _language;
        _w.Dispose();
    }

    /// <summary>A top-down orthographic camera over a 40 m square centred on the origin.</summary>
    private MinimapCamera MapCamera(float yaw = 0f)
    {
        var obj = Templates.Find(MinimapCamera.TemplatePath)!.Instantiate(_w.World);
        obj.Transform.Position = new Vector3(0f, 60f, 0f);
        obj.Transform.EulerAngles = new Vector3(90f, yaw, 0f);
        // The size is half the view's height, so 20 covers −20 to 20 m. The pitch of 90° above
        // looks straight down, and yaw then turns the map about its centre.
        obj.GetComponent<Camera>()!.OrthographicSize = 20f;
        return obj.GetComponent<MinimapCamera>()!;
    }

    private MinimapUi Map => _w.Hud.m_pMinimapUi!;

    private Unit UnitAt(Vector3 at, float yaw = 0f)
    {
        var unit = new SceneObject(_w.World, "Target").AddComponent<Unit>();
        unit.Transform.Position = at;
        unit.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        return unit;
    }

    [Fact]
    public void Without_a_minimap_camera_the_minimap_switches_itself_off_for_good()
    {
        _w.Step();
        Assert.False(Map.SceneObject.ActiveSelf);
        // Panels closing show the screens behind them again; a minimap without a camera stays off.
        _w.UI.Manager.ActiveAllBGPanel(true);
        Assert.False(Map.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_full_screen_panel_hides_the_minimap_and_closing_it_shows_it_again()
    {
        MapCamera();
        _w.Step();
        _w.UI.Manager.ActiveAllBGPanel(false);
        Assert.False(Map.SceneObject.ActiveSelf);
        _w.UI.Manager.ActiveAllBGPanel(true);
        Assert.True(Map.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_minimap_shows_its_cameras_texture_and_the_camera_is_not_the_main_one()
    {
        var camera = MapCamera();
        _w.Step();
        Assert.True(Map.SceneObject.ActiveSelf);
        Assert.Same(camera.m_pMinimapRenderTexture, Map.m_pMinimapImage!.Texture);
        Assert.Same(camera.m_pMinimapRenderTexture, camera.m_pCamera!.TargetTexture);
        Assert.True(camera.m_pCamera.Orthographic);
        Assert.NotSame(camera.m_pCamera, Camera.Main);
    }

    [Fact]
    public void Two_clicks_make_the_minimap_large_with_the_hud_hidden_and_small_again()
    {
        MapCamera();
        _w.Step();
        var label = Map.CreateUnitTextBlip()!;
        var text = Map.CreateTextBlip()!;
        Assert.Contains(label, Map.m_pAllUnitTextBlipList);
        Assert.Contains(text, Map.m_pAllTextBlipList);
        // The large map is a square as high as the parent, so that height is read for the expected
        // size.
        float height = Map.m_pParentRectTransform!.Rect.Height;

        Map.OnClickMiniMap();
        Assert.False(Map.m_bSmall);
        Assert.Equal(new Vector2(height, height), MinimapUi.m_vCanvasSizeDelta);
        Assert.Equal(new Vector2(height, height), Map.m_pMinimapRectTransform!.SizeDelta);
        Assert.Equal((15f, 15f), (label.m_pText!.FontSize, text.m_pText!.FontSize));
        Assert.False(_w.Hud.RootObject!.ActiveSelf);

        Map.OnClickMiniMap();
        Assert.True(Map.m_bSmall);
        Assert.Equal(new Vector2(200f, 200f), MinimapUi.m_vCanvasSizeDelta);
        Assert.Equal((8f, 8f), (label.m_pText.FontSize, text.m_pText.FontSize));
        Assert.True(_w.Hud.RootObject.ActiveSelf);
        Assert.True(Map.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Seventeen_blips_take_slots_0_to_15_then_0_and_same_slot_blips_move_on_one_frame()
    {
        MapCamera();
        _w.Step();
        // The counter is static and keeps its value between tests. From 0 the slot is the counter
        // modulo 16, so the seventeenth blip gets 16 mod 16 = 0 and shares with the first.
        GameManager.m_iBlipOffsetCounter = 0;
        var blips = Enumerable.Range(0, 17).Select(_ => Map.CreateCharacterBlip()!).ToList();
        Assert.Equal([.. Enumerable.Range(0, 16), 0], blips.Select(b => b.m_iFrameSlot));

        var first = blips[0];
        var last = blips[16];
        var other = blips[5];
        var target = UnitAt(new Vector3(10f, 0f, 10f));
        foreach (var blip in new[] { first, last, other }) blip.m_pTarget = target;
        StepToSlot(0);
        // At 5 px a metre from −20 m, x = 10 gives (10 + 20) × 5 = 150, and x = −10 later gives
        // 50.
        Assert.Equal(150, Px(first));
        Assert.Equal(first.m_vPos, last.m_vPos);

        // Moved on: each blip follows on its own frame only.
        target.Transform.Position = new Vector3(-10f, 0f, -10f);
        StepToSlot(5);
        // Slot 5 has had its frame and follows to 50, while the two blips in slot 0 still hold
        // 150.
        Assert.Equal((150, 150, 50), (Px(first), Px(last), Px(other)));
        StepToSlot(0);
        Assert.Equal((50, 50), (Px(first), Px(last)));
    }

    private static int Px(Blip blip) => (int)MathF.Round(blip.m_vPos.X);

    private void StepToSlot(int slot)
    {
        int frames = 0;
        // Steps at least once, so asking for the current slot waits for its next turn. The limit
        // of 40 steps, over two rounds of 16, makes a slot that does not come up fail below
        // instead of hanging.
        do _w.Step(); while (GameManager.m_iTimeframeCountRemainder16 != slot && ++frames < 40);
        Assert.Equal(slot, GameManager.m_iTimeframeCountRemainder16);
    }

    /// <summary>
    /// The expected turn is camera yaw minus target yaw. With the camera at 90° its right is world
    /// −z and its up is world +x, so the target at z = 10 lands 10 m left of centre: 100 − 50 = 50
    /// px across and 100 up.
    /// </summary>
    [Theory]
    // target, its yaw, camera yaw; the map is 200 × 200 over 40 m: 5 px a metre from the bottom left
    [InlineData(0f, 0f, 0f, 0f, 100f, 100f, 0f)]
    [InlineData(10f, 10f, 30f, 0f, 150f, 150f, -30f)]
    [InlineData(-20f, -20f, -45f, 0f, 0f, 0f, 45f)]
    [InlineData(0f, 10f, 0f, 90f, 50f, 100f, 90f)] // a camera turned by 90° turns the map
    public void A_following_blip_stands_where_the_orthographic_camera_sees_its_target(
        float x, float z, float yaw, float cameraYaw, float px, float py, float turn)
    {
        MapCamera(cameraYaw);
        _w.Step();
        var blip = Map.CreateCharacterBlip()!;
        blip.m_pTarget = UnitAt(new Vector3(x, 1.5f, z), yaw);
        // Called directly, so the position does not wait for the blip's frame slot.
        blip.UpdatePos();
        Assert.Equal(px, blip.m_vPos.X, 2);
        Assert.Equal(py, blip.m_vPos.Y, 2);
        Assert.Equal(blip.m_vPos, blip.m_pRectTransform!.AnchoredPosition);
        float zRotation = blip.m_pRectTransform.ZRotation;
        // Angles are compared round the circle, so 330 passes for −30.
        Assert.Equal(0f, Mathf.DeltaAngle(turn, zRotation), 2);
    }

    [Fact]
    public void A_blip_without_target_or_camera_stays_where_it_is()
    {
        MapCamera();
        _w.Step();
        var blip = Map.CreateCharacterBlip()!;
        blip.UpdatePos();
        blip.SetPos();
        Assert.Equal(Vector2.Zero, blip.m_vPos);
        MinimapCamera.Instance!.SceneObject.SetActive(false);
        SceneObject.DestroyImmediate(MinimapCamera.Instance.SceneObject);
        // With a camera this unit would land at (5 + 20) × 5 = 125 on both axes, so a zero
        // position shows nothing was placed.
        blip.m_pTarget = UnitAt(new Vector3(5f, 0f, 5f));
        blip.UpdatePos();
        Assert.Equal(Vector2.Zero, blip.m_vPos);
    }

    [Fact]
    public void A_text_blip_anchors_once_at_its_point_and_an_all_zero_colour_keeps_the_templates()
    {
        MapCamera();
        _w.Step();
        var text = Map.CreateTextBlip()!;
        var template = text.m_pText!.Color;
        text.Setup(UnitAt(new Vector3(10f, 0f, -10f)), "营地", 0f, 0f, 0f, 0f);
        Assert.Equal(("营地", template), (text.m_pText.Value, text.m_pText.Color));
        // The anchor is a fraction of the map, not pixels: (10 + 20) / 40 = 0.75 across and (−10 +
        // 20) / 40 = 0.25 up.
        Assert.Equal(0.75f, text.m_pRectTransform!.AnchorMin.X, 4);
        Assert.Equal(0.25f, text.m_pRectTransform.AnchorMin.Y, 4);
        Assert.Equal(text.m_pRectTransform.AnchorMin, text.m_pRectTransform.AnchorMax);

        var label = Map.CreateUnitTextBlip()!;
        label.Setup(UnitAt(Vector3.Zero), "城镇", 1f, 0f, 0f, 1f);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), label.m_pText!.Color);
    }

    [Theory]
    [InlineData(ETeam.TeamA, 0f, 0f, 1f)]
    [InlineData(ETeam.TeamB, 1f, 0f, 0f)]
    [InlineData(ETeam.None + 3, 0.5f, 0.5f, 0.5f)]
    public void A_blip_is_tinted_for_its_team(ETeam team, float r, float g, float b)
    {
        MapCamera();
        _w.Step();
        var blip = Map.CreateCharacterBlip()!;
        blip.SetTeamColor(team);
        Assert.Equal(new Color(r, g, b, 1f), blip.m_pRawImage!.Color);
    }

    [Fact]
    public void The_local_players_blip_carries_the_sight_cone_and_anothers_hides_it()
    {
        MapCamera();
        _w.Step();
        var player = _w.Player<RecordingRole>(ETeam.TeamB);
        PlayerProfile.m_iLocalPlayerId = player.m_iId;
        var mine = Map.CreateCharacterBlip()!;
        mine.Setup(player);
        Assert.True(mine.m_pSightCone!.SceneObject.ActiveSelf);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), mine.m_pRawImage!.Color);
        Assert.Same(player, mine.m_pTarget);

        var mate = _w.Body<RecordingRole>(ETeam.TeamB);
        // The mate is on the same team, so the cone has to go by the local player id and not by
        // team.
        mine.Setup(mate);
        Assert.False(mine.m_pSightCone.SceneObject.ActiveSelf);
        PlayerProfile.m_iLocalPlayerId = 0;
    }

    [Theory]
    [InlineData(ELanguageType.Chinese, "仓库")]
    [InlineData(ELanguageType.English, "Depot")]
    public void A_text_blip_point_labels_the_minimap_in_the_text_language_and_leaves(ELanguageType language, string expected)
    {
        Language.m_eSystemLanguage = language;
        MapCamera();
        _w.Step();
        var template = Templates.Register("Tests/TextBlipPoint", root =>
        {
            var point = root.AddComponent<TextBlipPoint>();
            point.m_CN = "仓库";
            point.m_EN = "Depot";
        });
        var obj = template.Instantiate(_w.World);
        // The point makes its label during this step, so the language and the minimap have to be
        // in place before it. The label outlives the component, which is gone afterwards.
        _w.Step();
        Assert.Equal(expected, Map.m_pAllTextBlipList.Single().m_pText!.Value);
        Assert.Null(obj.GetComponent<TextBlipPoint>());
    }

    [Fact]
    public void Labelled_objects_get_a_following_label_from_the_live_minimap()
    {
        MapCamera();
        _w.Step();
        var unit = UnitAt(new Vector3(-10f, 0f, 0f));
        var label = (UnitTextBlip)MinimapUi.CreateUnitTextBlip(unit)!;
        label.Setup("遗失物", Color.White, 12);
        Assert.Same(unit, label.m_pTarget);
        Assert.Equal(("遗失物", 12f), (label.m_pText!.Value, label.m_pText.FontSize));
        // Seventeen steps are more than one round of the 16 slots, so the label has moved
        // whichever it holds: (−10 + 20) × 5 = 50 and (0 + 20) × 5 = 100.
        _w.Step(17);
        Assert.Equal(50f, label.m_pRectTransform!.AnchoredPosition.X, 3);
        Assert.Equal(100f, label.m_pRectTransform.AnchoredPosition.Y, 3);
    }
}
