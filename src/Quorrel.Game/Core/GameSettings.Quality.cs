/*
 * Turns the static QualityLevel into concrete render, physics, frame-rate and material settings.
 * ApplyQualityLevel picks a row with PresetOf and pushes it to the render pipeline, the
 * post-processing and water passes, the lights, the physics scene, the world's clock and the
 * shaders of scene and characters. What must outlast a call is kept outside it: two flags on
 * GameSettings remember the pass states, and SceneData holds the shaders saved before the simple
 * one went on. A missing manager, match or scene skips its own step, while a missing world stops
 * everything.
 */
using Quorrel.Engine.Rendering;
using EnginePhysicsScene = Quorrel.Engine.Physics.PhysicsScene;

namespace Quorrel.Core;

// The quality presets: one column of render, physics and frame-rate settings per level, −2 to 4.
public partial class GameSettings
{
    /// <summary>
    /// Also the offset into s_pPresets: level −2 reads index 0, level 0 index 2 and level 4 index
    /// 6, so both limits and the seven rows must change together.
    /// </summary>
    public const int LowestQualityLevel = -2;
    public const int HighestQualityLevel = 4;

    /// <summary>One column of the preset table.</summary>
    public readonly record struct QualityPreset(
        float LodBias, int Msaa, bool Hdr, bool DepthAndOpaqueTextures, float ShadowDistance, int ShadowCascades,
        bool PostProcessing, bool Water, bool CharacterShadows, int TargetFrameRate, LightShadows LightShadows,
        int SolverIterations, float MaximumDeltaTime, float FixedDeltaTime, bool SimpleShaders);

    /// <summary>
    /// Levels 0 and up solve with the engine's default iterations; the two lowest levels use 1.
    /// </summary>
    private const int Full = EnginePhysicsScene.DefaultSolverIterations;

    // Indexed by level + 2.
    private static readonly QualityPreset[] s_pPresets =
    [
        new(0.2f, 1, false, false, 50f, 1, false, false, false, 30, LightShadows.None, 1, 0.6666666f, 0.03f, true),
        new(0.2f, 1, false, false, 50f, 1, false, false, false, 30, LightShadows.None, 1, 0.6666666f, 0.03f, false),
        new(0.3f, 1, false, false, 50f, 1, false, false, false, 60, LightShadows.Soft, Full, 0.3333333f, 0.02f, false),
        new(0.3f, 1, false, false, 50f, 1, false, false, false, 60, LightShadows.Soft, Full, 0.3333333f, 0.02f, false),
        new(0.3f, 1, true, false, 50f, 1, true, false, true, 60, LightShadows.Soft, Full, 0.3333333f, 0.02f, false),
        new(0.3f, 1, true, false, 100f, 2, true, true, true, 60, LightShadows.Soft, Full, 0.3333333f, 0.02f, false),
        new(0.5f, 4, true, true, 150f, 4, true, true, true, 60, LightShadows.Soft, Full, 0.3333333f, 0.02f, false),
    ];

    private readonly List<Light> m_pLightScratch = new();

    /// <summary>The column a level applies: above 4 as 4, below −2 as −2.</summary>
    public static QualityPreset PresetOf(int level) =>
        s_pPresets[Math.Clamp(level, LowestQualityLevel, HighestQualityLevel) - LowestQualityLevel];

    /// <summary>
    /// Acts on the current QualityLevel; Load only sets that field, so a new level shows once this
    /// is called.
    /// </summary>
    public void ApplyQualityLevel()
    {
        var world = EngineWorld.Current;
        if (world == null) return;
        var preset = PresetOf(QualityLevel);
        var sceneData = SceneData.Instance;
        if (sceneData != null) SceneData.DropEmptyMaterials(sceneData.m_pMaterialList);

        // The game's own pipeline asset is preferred; with no GameManager, or no asset on it, the
        // world's render settings take the values.
        var pipeline = GameManager.Instance?.m_pRenderPipelineAsset ?? RenderSettings.Of(world);
        pipeline.LodBias = preset.LodBias;
        pipeline.MsaaSampleCount = preset.Msaa;
        pipeline.Hdr = preset.Hdr;
        pipeline.DepthTexture = pipeline.OpaqueTexture = preset.DepthAndOpaqueTextures;
        pipeline.ShadowDistance = preset.ShadowDistance;
        pipeline.ShadowCascadeCount = preset.ShadowCascades;

        SetPostEffectActive(preset.PostProcessing);
        SetWaterEffectActive(preset.Water);
        // Post-processing has two switches: the renderer feature, touched only when its flag
        // changes, and this camera flag, written on every call.
        if (CameraManager.Instance?.GetComponent<Camera>() is { } camera) camera.RenderPostProcessing = preset.PostProcessing;
        SetCharacterShadows(preset.CharacterShadows);

        Application.TargetFrameRate = preset.TargetFrameRate;
        world.FindComponents(m_pLightScratch);
        foreach (var light in m_pLightScratch) light.Shadows = preset.LightShadows;
        m_pLightScratch.Clear();

        // Compares the raw level, not the clamped one: an entry with level 2 is on at 2 and above
        // and off at 1. Destroyed entries may stay in the list and are skipped.
        foreach (var active in m_pQualityLevelActiveList)
            if (!active.IsDestroyed) active.SceneObject.SetActive(QualityLevel >= active.m_iQualityLevel);

        EnginePhysicsScene.Get(world).SolverIterations = preset.SolverIterations;
        world.Time.MaximumDeltaTime = preset.MaximumDeltaTime;
        world.Time.FixedDeltaTime = preset.FixedDeltaTime;

        ApplyShaders(sceneData, preset.SimpleShaders);
        WaterSetting.Instance?.SetQualityLevel(QualityLevel);
        pipeline.UseBatcher = false;
        if (sceneData != null)
        {
            DeactivateBlocks(sceneData.m_pPhysicsBlockList);
            DeactivateBlocks(sceneData.m_pLightBlockList);
        }
    }

    /// <summary>
    /// From −1 up the scene's materials get back the shaders stored when they were first switched;
    /// at −2 they are stored once (never cleared) and every material takes the simple shader.
    /// </summary>
    private void ApplyShaders(SceneData? sceneData, bool simple)
    {
        if (!simple)
        {
            // An unset flag means no shaders were stored, so there is nothing to put back.
            if (sceneData is { m_bSetUpMaterial: true })
            {
                var materials = sceneData.m_pMaterialList;
                // The lists are paired by index, and the shorter one ends the loop.
                for (int i = 0; i < materials.Count && i < sceneData.m_pShaderList.Count; i++)
                    if (materials[i] is { } material) material.Shader = sceneData.m_pShaderList[i];
            }
            SetCharacterSimpleShader(false);
            return;
        }
        if (sceneData != null)
        {
            // Stored on the first switch only: a second pass would append the simple shader as if
            // it were the material's own. A null material still adds an entry, Lit, so that index
            // 3 of one list keeps matching index 3 of the other.
            if (!sceneData.m_bSetUpMaterial)
            {
                sceneData.m_bSetUpMaterial = true;
                foreach (var material in sceneData.m_pMaterialList) sceneData.m_pShaderList.Add(material?.Shader ?? ShaderKind.Lit);
                sceneData.m_pSimpleShader = Shader.Find(Shader.SimpleLitName);
                sceneData.m_pLitShader = Shader.Find(Shader.LitName);
            }
            if (sceneData.m_pSimpleShader is { } simpleShader)
                foreach (var material in sceneData.m_pMaterialList)
                    if (material != null) material.Shader = simpleShader.Kind;
        }
        // Comes last because it reads the m_pSimpleShader that the block above looks up.
        SetCharacterSimpleShader(true);
    }

    /// <summary>Every block is marked inactive; one with check points also switches off its objects.</summary>
    private static void DeactivateBlocks(List<PhysicsBlock> blocks)
    {
        foreach (var block in blocks)
        {
            if (block == null) continue;
            block.m_bActive = false;
            if (block.m_pCheckPointArray.Length == 0) continue;
            foreach (var obj in block.m_pDisableObjectArray) obj?.SetActive(false);
        }
    }

    public void SetPostEffectActive(bool active)
    {
        if (active == m_bPostEffectActive) return;
        m_bPostEffectActive = active;
        var manager = GameManager.Instance;
        if (manager == null) return;
        var features = manager.m_pForwardRendererData?.Features;
        // The feature is looked up once and then kept on the manager. It is found by position,
        // post-processing at index 0 and water at index 1, so the order in the renderer data
        // matters.
        if (manager.m_pPostProcessRendererFeature == null && features is { Count: > 0 }) manager.m_pPostProcessRendererFeature = features[0];
        if (manager.m_pPostProcessRendererFeature is { } feature) feature.IsActive = active;
    }

    /// <summary>A scene without water keeps the water pass off whatever the level.</summary>
    public void SetWaterEffectActive(bool active)
    {
        // Must come before the comparison: if the flag is still true from a scene with water, a
        // request for true becomes false here, differs from the flag and switches the pass off.
        if (WaterSetting.Instance == null) active = false;
        if (active == m_bWaterEffectActive) return;
        m_bWaterEffectActive = active;
        var manager = GameManager.Instance;
        if (manager == null) return;
        var features = manager.m_pForwardRendererData?.Features;
        if (manager.m_pWaterRendererFeature == null && features is { Count: > 1 }) manager.m_pWaterRendererFeature = features[1];
        if (manager.m_pWaterRendererFeature is { } feature) feature.IsActive = active;
    }

    public void SetCharacterShadows(bool on)
    {
        var match = Match.Instance;
        if (match == null) return;
        foreach (var team in match.m_pAllCharacterDict.Values)
            foreach (var character in team)
                if (character?.m_pSkinnedMeshRenderer is { } body) body.CastShadows = on;
    }

    /// <summary>The scene's simple or lit shader on every character's body; stealthed bodies keep theirs.</summary>
    public void SetCharacterSimpleShader(bool on)
    {
        var match = Match.Instance;
        // ApplyShaders stores both shaders on its first pass at −2; while the chosen one is null,
        // the bodies are left as they are.
        var shader = on ? SceneData.Instance?.m_pSimpleShader : SceneData.Instance?.m_pLitShader;
        if (match == null || shader == null) return;
        foreach (var team in match.m_pAllCharacterDict.Values)
            foreach (var character in team)
            {
                if (character == null || character.m_eStealthState != EStealthState.None) continue;
                if (character.m_pSkinnedMeshRenderer is { } body) body.Material.Shader = shader.Kind;
            }
    }
}
