/*
 * Draws one frame of a world: cameras with a target texture first, then the main camera to the
 * screen, then the canvases. Draw is the entry point, and each camera goes through Draw3D, which
 * gathers components into shared lists, picks the lights, renders the shadow map if one is wanted,
 * and then runs the passes from opaque to see-through. The passes read the lists and light arrays
 * that Draw3D has just filled, so they mean nothing outside it. Meshes drawn in those passes share
 * a single raylib material, whose colour and texture are rewritten before they are drawn.
 * Positions and matrices go through Handedness on their way to raylib.
 */
using System.Numerics;
using Quorrel.Engine.Rendering;
using Quorrel.Engine.Scenes;
using Raylib_cs;
using EngineColor = Quorrel.Engine.Mathematics.Color;
using EngineCamera = Quorrel.Engine.Rendering.Camera;
using EngineMaterial = Quorrel.Engine.Rendering.Material;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace Quorrel.Desktop.Drawing;

/// <summary>Draws what the world's rendering components describe: the main camera's view of the mesh renderers and jointed bodies, then the canvases.</summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly LightingShader _shader;
    private readonly GpuMeshes _meshes = new();
    private readonly PaintedBodies _painted = new();
    private readonly TextureCache _textures;
    /// <summary>
    /// Handed in by the caller and not disposed here.
    /// </summary>
    private readonly FontAtlas _font;
    /// <summary>
    /// Filled anew by each Draw3D and then read by its passes and by DrawCasters, so the contents
    /// belong to the view being drawn.
    /// </summary>
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<JointedBodyRenderer> _bodies = new();
    private readonly CanvasRenderer _canvas;
    private readonly List<LineRenderer> _lines = new();
    private readonly List<Light> _lights = new();
    private readonly List<EngineCamera> _cameras = new();
    private readonly RenderTargets _targets = new();
    private readonly EffectsRenderer _effects = new();
    /// <summary>
    /// Only the first entries, as many as FindLights reports, are valid; the rest may hold lights
    /// from an earlier view.
    /// </summary>
    private readonly Vector4[] _pointPositions = new Vector4[LightingShader.MaxPointLights];
    private readonly Vector3[] _pointColors = new Vector3[LightingShader.MaxPointLights];
    private readonly int[] _pointMasks = new int[LightingShader.MaxPointLights];
    /// <summary>
    /// Null when no shadow map could be made; views are then drawn without shadows.
    /// </summary>
    private readonly ShadowMap? _shadowMap;
    /// <summary>
    /// Its Maps is a pointer to native memory, so the copy passed to PaintedBodies writes to the
    /// same maps. Every draw path must therefore set its own colour and texture and expect nothing
    /// of the last one.
    /// </summary>
    private RlMaterial _material;
    private RlMaterial _depthMaterial;
    private readonly Texture2D _whiteTexture;

    /// <summary>How much of a see-through surface's own colour shows.</summary>
    public const float TranslucentAlpha = 0.3f;

    public unsafe SceneRenderer(string assetsRoot, FontAtlas font)
    {
        _font = font;
        _textures = new TextureCache(assetsRoot);
        _canvas = new CanvasRenderer(font, _textures, _targets);
        _shader = new LightingShader();
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        // Taken from the default material before any draw overwrites that slot. It is raylib's own
        // plain white texture, so it is not unloaded here.
        _whiteTexture = _material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        _depthMaterial = Raylib.LoadMaterialDefault();
        _shadowMap = ShadowMap.TryCreate();
    }

    public void Draw(World world)
    {
        DrawTextureCameras(world);
        var camera = EngineCamera.Main;
        if (camera != null)
        {
            // Set on every frame so that it follows a resized window.
            camera.PixelSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Draw3D(world, camera, null);
        }
        else Raylib.ClearBackground(RlColor.Black);
        _canvas.Draw(world);
        // These run once per Draw, not once per camera, because the caches measure age in calls.
        // GpuMeshes keeps a mesh for 600 of them; two calls a frame would cut that to 300 frames.
        _meshes.EndFrame();
        _painted.EndFrame();
        _targets.EndFrame();
    }

    /// <summary>Cameras with a target texture draw into it first, so the canvas shows this frame's picture.</summary>
    private void DrawTextureCameras(World world)
    {
        world.FindComponents(_cameras);
        foreach (var camera in _cameras)
        {
            // A skipped camera does not refresh its target's age, so RenderTargets unloads the
            // target 121 to 240 frames after its last use, depending on where its periodic check
            // falls.
            if (camera.TargetTexture is not { } texture || !camera.Enabled || !camera.SceneObject.ActiveInHierarchy) continue;
            camera.PixelSize = new Vector2(texture.Width, texture.Height);
            Draw3D(world, camera, _targets.Get(texture));
        }
    }

    /// <summary>One camera's view of the scene, to the screen or (without shadows) into a target.</summary>
    private unsafe void Draw3D(World world, EngineCamera camera, RenderTexture2D? target)
    {
        var eye = camera.Transform;
        Vector3 position = Handedness.ToRaylib(eye.Position);
        Vector3 forward = Handedness.ToRaylib(eye.Forward);
        var settings = RenderSettings.Of(world);
        // Both lists must be filled before the shadow map is rendered, since DrawCasters walks
        // them from inside that call.
        world.FindComponents(_renderers);
        world.FindComponents(_bodies);

        var light = FindLights(world, out int points);
        // Sliced to the count found, which keeps leftovers from another view out of the shader.
        _shader.SetPointLights(_pointPositions.AsSpan(0, points), _pointColors.AsSpan(0, points), _pointMasks.AsSpan(0, points));
        // With no directional light a downward direction stands in, so the shader never normalizes
        // a zero vector. The black colour makes it add nothing, leaving ambient and point lights.
        Vector3 lightDirection = light != null ? Handedness.ToRaylib(light.Direction) : -Vector3.UnitY;
        Vector3 lightColor = light != null ? Rgb(light.Color) * light.Intensity : Vector3.Zero;
        ShadowMap? shadows = null;
        // The shadow pass draws every caster again, so it is skipped when its result could not
        // show: a light of zero colour, for instance, has nothing to take away.
        if (target == null && light is { Shadows: not LightShadows.None } && _shadowMap != null && settings.ShadowDistance > 0f && lightColor != Vector3.Zero)
        {
            // Centred half way out, a little wider than the distance, so the ground at the camera's feet is covered.
            float distance = settings.ShadowDistance;
            // For a ShadowDistance of 50 the centre lies 25 in front of the camera and the size
            // passed is 60.
            _shadowMap.Render(lightDirection, position + forward * distance * 0.5f, distance * 1.2f, DrawCasters);
            shadows = _shadowMap;
        }
        _shader.SetScene(lightDirection, lightColor, Rgb(settings.AmbientColor), position);
        _shader.SetShadows(shadows, light?.Shadows ?? LightShadows.None);
        // The slot keeps its texture between views, so white replaces the depth map of an earlier
        // one. The shader does not sample it then, as the shadow mode is 0.
        _material.Maps[(int)LightingShader.ShadowMapSlot].Texture = shadows?.Depth ?? _whiteTexture;

        // Must come before the clear, which would otherwise wipe the screen and not the target.
        if (target is { } texture) Raylib.BeginTextureMode(texture);
        Raylib.ClearBackground(ToRaylib(camera.BackgroundColor));
        // Raylib's orthographic height is the whole view's, the camera's its half.
        var view = camera.Orthographic
            ? new Camera3D(position, position + forward, Handedness.ToRaylib(eye.Up), camera.OrthographicSize * 2f, CameraProjection.Orthographic)
            : new Camera3D(position, position + forward, Handedness.ToRaylib(eye.Up), camera.FieldOfView, CameraProjection.Perspective);
        // BeginMode3D builds its projection from these planes, so setting them after it would have
        // no effect on this view.
        Rlgl.SetClipPlanes(camera.NearClipPlane, camera.FarClipPlane);
        Raylib.BeginMode3D(view);
        // Opaque surfaces go first to fill the depth buffer, against which the lines and
        // translucent surfaces are then tested.
        foreach (var renderer in _renderers)
            if (IsOpaque(renderer.Material.Shader)) DrawRenderer(renderer);
        foreach (var body in _bodies)
            if (IsOpaque(body.Material.Shader)) DrawBody(body);
        DrawLines(world);
        _effects.Draw(world);
        DrawTranslucent();
        DrawSeeThrough();
        Raylib.EndMode3D();
        if (target != null) Raylib.EndTextureMode();
    }

    /// <summary>The first directional light, and the first few point lights into the frame's arrays.</summary>
    private Light? FindLights(World world, out int points)
    {
        world.FindComponents(_lights);
        Light? sun = null;
        points = 0;
        foreach (var light in _lights)
        {
            if (light.Type == LightType.Directional)
            {
                // The first one found wins; further directional lights are ignored.
                sun ??= light;
                continue;
            }
            // Lights that would add nothing do not use up a slot. Once the slots are full the loop
            // carries on instead of stopping, because the directional light may still be further
            // down the list.
            if (points == LightingShader.MaxPointLights || light.Range <= 0f || light.Intensity <= 0f) continue;
            var at = Handedness.ToRaylib(light.Transform.Position);
            _pointPositions[points] = new Vector4(at, light.Range);
            _pointColors[points] = Rgb(light.Color) * light.Intensity;
            // Not applied here: the shader class checks it against each object's layer, so a light
            // takes a slot even if it reaches nothing in view.
            _pointMasks[points] = light.CullingMask;
            points++;
        }
        return sun;
    }

    /// <summary>
    /// Defined by exclusion, so a newly added ShaderKind would land in the opaque pass. Each kind
    /// must belong to exactly one pass, or its surfaces are drawn twice or not at all.
    /// </summary>
    private static bool IsOpaque(ShaderKind kind) => kind != ShaderKind.SeeThrough && kind != ShaderKind.Translucent;

    /// <summary>See-through surfaces go last and ignore depth, so they show through whatever stands in front.</summary>
    private void DrawSeeThrough()
    {
        // The lines wait in raylib's batch; they must reach the screen with the depth test still on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        foreach (var renderer in _renderers)
            if (renderer.Material.Shader == ShaderKind.SeeThrough) DrawRenderer(renderer);
        foreach (var body in _bodies)
            if (body.Material.Shader == ShaderKind.SeeThrough) DrawBody(body);
        // DrawMesh draws at once and not through the batch, so nothing is left waiting when the
        // test comes back on. Leaving it off would spoil the depth order of whatever is drawn
        // next.
        Rlgl.EnableDepthTest();
    }

    /// <summary>
    /// Translucent surfaces after the opaque ones, blended over what is behind them and without hiding each
    /// other, so a stealthed body shows the scene through it.
    /// </summary>
    private void DrawTranslucent()
    {
        // Looks first, so that a view without translucent surfaces is spared the batch flushes and
        // state changes.
        bool any = false;
        foreach (var renderer in _renderers) any |= renderer.Material.Shader == ShaderKind.Translucent;
        foreach (var body in _bodies) any |= body.Material.Shader == ShaderKind.Translucent;
        if (!any) return;
        // Sends the waiting lines while depth writes are still on; flushed later, they would leave
        // no depth behind.
        Rlgl.DrawRenderBatchActive();
        // Only writing stops. The depth test stays on, so an opaque wall in front still hides a
        // translucent body.
        Rlgl.DisableDepthMask();
        Raylib.BeginBlendMode(BlendMode.Alpha);
        foreach (var renderer in _renderers)
            if (renderer.Material.Shader == ShaderKind.Translucent) DrawRenderer(renderer);
        foreach (var body in _bodies)
            if (body.Material.Shader == ShaderKind.Translucent) DrawBody(body);
        Raylib.EndBlendMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Joins neighbouring points, so three points give two segments, and an empty or single-point
    /// line draws nothing. A positive width becomes a six-sided cylinder with half that width as
    /// its radius; otherwise a thin line is drawn. Neither goes through the lighting shader.
    /// </summary>
    private void DrawLines(World world)
    {
        world.FindComponents(_lines);
        foreach (var line in _lines)
        {
            var points = line.Positions;
            float radius = line.Width * 0.5f;
            var colour = ToRaylib(line.Color);
            for (int i = 0; i + 1 < points.Length; i++)
            {
                Vector3 a = Handedness.ToRaylib(points[i]), b = Handedness.ToRaylib(points[i + 1]);
                if (radius > 0f) Raylib.DrawCylinderEx(a, b, radius, radius, 6, colour);
                else Raylib.DrawLine3D(a, b, colour);
            }
        }
    }

    /// <summary>
    /// Passed to ShadowMap.Render as a callback. See-through surfaces still cast shadows; only
    /// translucent ones are left out. Painted bodies cast with their plain primitive shapes, not
    /// their painted meshes.
    /// </summary>
    private void DrawCasters()
    {
        foreach (var renderer in _renderers)
            if (renderer.CastShadows && renderer.Material.Shader != ShaderKind.Translucent && _meshes.Get(renderer.SharedMesh) is { } mesh)
                Raylib.DrawMesh(mesh, _depthMaterial, Handedness.ModelMatrix(renderer.Transform.LocalToWorldMatrix));
        foreach (var body in _bodies)
        {
            if (!body.CastShadows || body.Material.Shader == ShaderKind.Translucent) continue;
            foreach (var part in body.Parts)
                if (_meshes.Get(PrimitiveMeshes.Get(part.Shape)) is { } mesh)
                    Raylib.DrawMesh(mesh, _depthMaterial, Handedness.ModelMatrix(part.WorldMatrix));
        }
    }

    private void DrawRenderer(MeshRenderer renderer)
    {
        // Null means the mesh has no triangles or too many vertices, and the renderer is passed
        // over.
        if (_meshes.Get(renderer.SharedMesh) is not { } mesh) return;
        SetSurface(renderer.Material, renderer.TintColor, renderer.ReceiveShadows, renderer.SceneObject.Layer, Tiling(renderer));
        Raylib.DrawMesh(mesh, _material, Handedness.ModelMatrix(renderer.Transform.LocalToWorldMatrix));
    }

    /// <summary>
    /// Only the first two components count: a vector starting (4, 2) scales u by four and v by two.
    /// Without a block or that property the coordinates stay as they are.
    /// </summary>
    private static Vector2 Tiling(MeshRenderer renderer) =>
        renderer.PropertyBlock is { } block && block.TryGetVector(ShaderProperties.BaseMapTiling, out var tiling)
            ? new Vector2(tiling.X, tiling.Y) : Vector2.One;

    /// <summary>A jointed body: every bone's primitive with the body's one material.</summary>
    private void DrawBody(JointedBodyRenderer body)
    {
        // The painted path sets the material and shader itself, with a white tint over the
        // surface's own picture, so SetSurface is not needed.
        if (body.PaintSurface is { } paint)
        {
            _painted.Draw(body, paint, _material, _shader, _meshes);
            return;
        }
        // Once is enough for the whole body, since its parts share material, layer and shadow
        // setting.
        SetSurface(body.Material, body.Material.Color, body.ReceiveShadows, body.SceneObject.Layer, Vector2.One);
        foreach (var part in body.Parts)
        {
            // Asks whether the object is destroyed before reading its active state.
            if (part.Bone.SceneObject.IsDestroyed || !part.Bone.SceneObject.ActiveInHierarchy) continue;
            if (_meshes.Get(PrimitiveMeshes.Get(part.Shape)) is not { } mesh) continue;
            Raylib.DrawMesh(mesh, _material, Handedness.ModelMatrix(part.WorldMatrix));
        }
    }

    private unsafe void SetSurface(EngineMaterial material, EngineColor colour, bool receiveShadows, int layer, Vector2 tiling)
    {
        ref var map = ref _material.Maps[(int)MaterialMapIndex.Albedo];
        // Scales the colour's own alpha instead of replacing it: 0.5 becomes 0.5 * 0.3 = 0.15.
        if (material.Shader == ShaderKind.Translucent) colour = colour with { A = colour.A * TranslucentAlpha };
        map.Color = ToRaylib(colour);
        // White stands in when there is no texture or the cache returns none. The shader
        // multiplies texture by colour, so the plain colour shows.
        map.Texture = material.Texture != null && _textures.Get(material.Texture) is { } texture ? texture : _whiteTexture;
        _shader.SetSurface(material.Shader, receiveShadows, layer, tiling);
    }

    private static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    private static RlColor ToRaylib(EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }

    public unsafe void Dispose()
    {
        _meshes.Dispose();
        _painted.Dispose();
        _textures.Dispose();
        _canvas.Dispose();
        _targets.Dispose();
        _shadowMap?.Dispose();
        // The shader, textures and shadow map have owners of their own; only the map arrays are the materials'.
        Raylib.MemFree(_material.Maps);
        // This one still has raylib's default shader and texture, which UnloadMaterial leaves
        // alone, so it can be unloaded whole.
        Raylib.UnloadMaterial(_depthMaterial);
        // Comes last because _material holds a copy of this shader.
        _shader.Dispose();
    }
}
