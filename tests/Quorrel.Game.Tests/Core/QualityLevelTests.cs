/*
 * Checks what GameSettings.ApplyQualityLevel does to a running match world: render settings,
 * physics and time steps, shaders, culling blocks, level-bound objects and water. Most tests build
 * their scene objects first and then call Apply, which writes the static level and applies it,
 * because the apply works on what the scene holds at that moment. The level, the effect flags and
 * the target frame rate are static and outlive a world, so the constructor and Dispose reset them
 * and the class belongs to the GameStatics collection.
 */
using Quorrel.Engine.Rendering;

namespace Quorrel.Game.Tests.Core;

[Collection("GameStatics")]
public sealed class QualityLevelTests : IDisposable
{
    private readonly MatchWorld _w = new();
    private EngineWorld World => _w.Game.World;
    private RenderSettings Render => RenderSettings.Of(World);

    public QualityLevelTests()
    {
        // The flags outlive a world in this process; each test starts from the renderer's own state.
        GameSettings.Instance.m_bPostEffectActive = false;
        GameSettings.Instance.m_bWaterEffectActive = false;
    }

    public void Dispose()
    {
        // Puts back the static values that the tests change, so that the next class in the
        // collection does not inherit a level or a frame rate of 30.
        GameSettings.QualityLevel = 0;
        Application.TargetFrameRate = 60;
        _w.Dispose();
    }

    private static void Apply(int level)
    {
        GameSettings.QualityLevel = level;
        GameSettings.Instance.ApplyQualityLevel();
    }

    /// <summary>
    /// Levels outside the table take the nearest end: 7 gets the top column, and -5 gives the same
    /// values as -1. The step from 2 to 0 turns off HDR and post-processing, and the step to -1
    /// also drops the frame rate to 30 and removes the shadows of lights.
    /// </summary>
    [Theory]
    [InlineData(7, 0.5f, 4, true, true, 150f, 4, true, 60, LightShadows.Soft, 6, 0.3333333f, 0.02f)]
    [InlineData(3, 0.3f, 1, true, false, 100f, 2, true, 60, LightShadows.Soft, 6, 0.3333333f, 0.02f)]
    [InlineData(2, 0.3f, 1, true, false, 50f, 1, true, 60, LightShadows.Soft, 6, 0.3333333f, 0.02f)]
    [InlineData(0, 0.3f, 1, false, false, 50f, 1, false, 60, LightShadows.Soft, 6, 0.3333333f, 0.02f)]
    [InlineData(-1, 0.2f, 1, false, false, 50f, 1, false, 30, LightShadows.None, 1, 0.6666666f, 0.03f)]
    [InlineData(-5, 0.2f, 1, false, false, 50f, 1, false, 30, LightShadows.None, 1, 0.6666666f, 0.03f)]
    public void A_level_applies_its_column_levels_beyond_the_ends_the_end_columns(int level, float lod, int msaa, bool hdr, bool textures,
        float shadowDistance, int cascades, bool post, int fps, LightShadows lightShadows, int solver, float maxStep, float fixedStep)
    {
        var sun = new SceneObject(World, "Sun").AddComponent<Light>();
        var camera = new SceneObject(World, "Camera");
        var view = camera.AddComponent<Camera>();
        camera.AddComponent<CameraManager>();
        var body = _w.Join("Hider", Vector3.Zero, ETeam.TeamA);
        body.m_pSkinnedMeshRenderer = body.AddComponent<JointedBodyRenderer>();
        // Starts at the opposite of the expected value, so the check passes only if the apply
        // really writes it.
        body.m_pSkinnedMeshRenderer.CastShadows = !post;

        Apply(level);

        // The textures argument stands for both the depth and the opaque texture, which switch
        // together.
        Assert.Equal((lod, msaa, hdr, textures, textures), (Render.LodBias, Render.MsaaSampleCount, Render.Hdr, Render.DepthTexture, Render.OpaqueTexture));
        Assert.Equal((shadowDistance, cascades), (Render.ShadowDistance, Render.ShadowCascadeCount));
        Assert.Equal(post, Render.Features[0].IsActive);
        Assert.Equal(post, view.RenderPostProcessing);
        Assert.Equal(post, body.m_pSkinnedMeshRenderer.CastShadows);
        Assert.Equal((fps, lightShadows), (Application.TargetFrameRate, sun.Shadows));
        Assert.Equal(solver, Physics.DefaultSolverIterations);
        Assert.Equal((maxStep, fixedStep), (World.Time.MaximumDeltaTime, World.Time.FixedDeltaTime));
        Assert.False(Render.UseBatcher);
    }

    [Fact]
    public void The_lowest_level_swaps_the_scenes_and_characters_shaders_and_level_2_gives_them_back()
    {
        var data = new SceneObject(World, "SceneData").AddComponent<SceneData>();
        var wall = new Material { Shader = ShaderKind.Lit };
        var sign = new Material { Shader = ShaderKind.Unlit };
        // The null entries stand for empty slots. The apply removes them, so that the list of
        // stored shaders matches the list of materials index by index.
        data.m_pMaterialList.AddRange([wall, null, sign, null]);
        var hider = _w.Join("Hider", Vector3.Zero, ETeam.TeamA);
        hider.m_pSkinnedMeshRenderer = hider.AddComponent<JointedBodyRenderer>();
        var stealthed = _w.Join("Stealthed", Vector3.One, ETeam.TeamB);
        stealthed.m_pSkinnedMeshRenderer = stealthed.AddComponent<JointedBodyRenderer>();
        stealthed.m_pSkinnedMeshRenderer.Material.Shader = ShaderKind.Translucent;
        // A stealthed character must keep its translucent shader at each level, since swapping it
        // would make the character visible.
        stealthed.m_eStealthState = EStealthState.Translucent;

        Apply(-5);
        Assert.Equal([wall, sign], data.m_pMaterialList);
        Assert.Equal([ShaderKind.Lit, ShaderKind.Unlit], data.m_pShaderList);
        Assert.Equal((ShaderKind.SimpleLit, ShaderKind.SimpleLit), (wall.Shader, sign.Shader));
        Assert.Equal(ShaderKind.SimpleLit, hider.m_pSkinnedMeshRenderer.Material.Shader);
        Assert.Equal(ShaderKind.Translucent, stealthed.m_pSkinnedMeshRenderer.Material.Shader);

        Apply(-2); // stored once: the simple shaders are not stored over the originals
        Apply(2);
        // Each material gets back its own stored shader, Lit and Unlit, and not one common
        // default.
        Assert.Equal((ShaderKind.Lit, ShaderKind.Unlit), (wall.Shader, sign.Shader));
        Assert.Equal(ShaderKind.Lit, hider.m_pSkinnedMeshRenderer.Material.Shader);
        Assert.Equal(ShaderKind.Translucent, stealthed.m_pSkinnedMeshRenderer.Material.Shader);
        Assert.True(data.m_bSetUpMaterial);
    }

    [Fact]
    public void Every_block_is_marked_inactive_and_only_one_with_check_points_switches_its_objects_off()
    {
        var data = new SceneObject(World, "SceneData").AddComponent<SceneData>();
        var kept = new SceneObject(World, "Kept");
        var culled = new SceneObject(World, "Culled");
        var lamp = new SceneObject(World, "Lamp");
        // This block has no check points, so nothing could switch its objects on again by
        // position; it is marked inactive but its object stays on.
        data.m_pPhysicsBlockList.Add(new PhysicsBlock { m_bActive = true, m_pDisableObjectArray = [kept] });
        // The null among the objects must be skipped without stopping the apply.
        data.m_pPhysicsBlockList.Add(new PhysicsBlock { m_bActive = true, m_pDisableObjectArray = [culled, null], m_pCheckPointArray = [kept.Transform] });
        data.m_pLightBlockList.Add(new PhysicsBlock { m_bActive = true, m_pDisableObjectArray = [lamp], m_pCheckPointArray = [lamp.Transform] });

        Apply(0);
        Assert.All(data.m_pPhysicsBlockList.Concat(data.m_pLightBlockList), b => Assert.False(b.m_bActive));
        Assert.True(kept.ActiveSelf);
        Assert.False(culled.ActiveSelf);
        Assert.False(lamp.ActiveSelf);
    }

    [Fact]
    public void An_object_from_level_2_shows_at_2_and_hides_at_1_on_the_next_apply()
    {
        var tree = new SceneObject(World, "Tree");
        tree.AddComponent<QualityLevelActive>().m_iQualityLevel = 2;
        Apply(2);
        Assert.True(tree.ActiveSelf);
        Apply(1);
        Assert.False(tree.ActiveSelf);
        // The tree is inactive by now, so it must still be on the list for a higher level to bring
        // it back.
        Apply(7);
        Assert.True(tree.ActiveSelf);
        SceneObject.DestroyImmediate(tree);
        // Destroying the object has to take it off the list, which belongs to the static settings
        // and would otherwise keep a dead entry.
        Assert.DoesNotContain(GameSettings.Instance.m_pQualityLevelActiveList, a => a.SceneObject == tree);
    }

    [Fact]
    public void Without_water_the_water_pass_stays_off_at_every_level_and_with_it_the_ocean_follows_the_level()
    {
        // Runs past both sides of the level range used for water below, to show that the level
        // alone does not turn the pass on.
        for (int level = -2; level <= 4; level++)
        {
            Apply(level);
            Assert.False(Render.Features[1].IsActive);
        }

        var renderer = new SceneObject(World, "Sea").AddComponent<MeshRenderer>();
        new SceneObject(World, "Water").AddComponent<WaterSetting>().m_pMeshRenderer = renderer;
        Apply(4);
        // Features[1] is the water pass. With water in the scene it is on at 4 and off at 2, while
        // the ocean material goes from Ultra through Medium to Low.
        Assert.True(Render.Features[1].IsActive);
        Assert.Equal("OceanUltra", renderer.Material.Name);
        Apply(3);
        Assert.Equal("OceanMedium", renderer.Material.Name);
        Apply(2);
        Assert.False(Render.Features[1].IsActive);
        Assert.Equal("OceanLow", renderer.Material.Name);

        // Turns the pass on again first, so that finding it off after the water is destroyed
        // proves that the apply switched it.
        Apply(4);
        SceneObject.DestroyImmediate(renderer.SceneObject.World.FindComponent<WaterSetting>()!.SceneObject);
        Apply(4); // the scene lost its water: the pass goes off
        Assert.False(Render.Features[1].IsActive);
    }

    [Theory]
    [InlineData(EParticleQualityLevel.CollisionModule, -1, false)]
    [InlineData(EParticleQualityLevel.CollisionModule, 0, true)]
    [InlineData(EParticleQualityLevel.None, -2, true)]
    public void Particle_collisions_go_off_below_level_0_for_effects_that_ask(EParticleQualityLevel kind, int level, bool collides)
    {
        // Only the static level is set and ApplyQualityLevel is not called; the component itself
        // acts on the level once the world is stepped.
        GameSettings.QualityLevel = level;
        var obj = new SceneObject(World, "Sparks");
        var particles = obj.AddComponent<ParticleSystem>();
        particles.CollisionEnabled = true;
        var quality = obj.AddComponent<ParticleQualityLevel>();
        quality.m_eParticleQualityLevel = kind;
        // The null entry checks that an empty slot in the array does not stop the others from
        // being handled.
        quality.m_pParticleSystemArray = [particles, null];
        _w.Game.Step();
        Assert.Equal(collides, particles.CollisionEnabled);
    }
}
