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

/// <summary>Draws what the world's rendering components describe: the main camera's view of the mesh renderers, then screen text.</summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly LightingShader _shader;
    private readonly GpuMeshes _meshes = new();
    private readonly TextureCache _textures;
    private readonly FontAtlas _font;
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<ScreenLabel> _labels = new();
    private RlMaterial _material;
    private readonly Texture2D _whiteTexture;

    public FontAtlas Font => _font;

    public unsafe SceneRenderer(string assetsRoot, FontAtlas font)
    {
        _font = font;
        _textures = new TextureCache(assetsRoot);
        _shader = new LightingShader();
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        _whiteTexture = _material.Maps[(int)MaterialMapIndex.Albedo].Texture;
    }

    public void Draw(World world)
    {
        var camera = EngineCamera.Main;
        Raylib.ClearBackground(camera != null ? ToRaylib(camera.BackgroundColor) : RlColor.Black);
        if (camera != null) Draw3D(world, camera);
        DrawLabels(world);
        _meshes.EndFrame();
    }

    private void Draw3D(World world, EngineCamera camera)
    {
        var eye = camera.Transform;
        Vector3 position = Handedness.ToRaylib(eye.Position);
        var view = new Camera3D(position, Handedness.ToRaylib(eye.Position + eye.Forward), Handedness.ToRaylib(eye.Up),
            camera.FieldOfView, CameraProjection.Perspective);
        Rlgl.SetClipPlanes(camera.NearClipPlane, camera.FarClipPlane);

        var light = world.FindComponent<Light>();
        Vector3 lightDirection = light != null ? Handedness.ToRaylib(light.Direction) : -Vector3.UnitY;
        Vector3 lightColor = light != null ? Rgb(light.Color) * light.Intensity : Vector3.Zero;
        _shader.SetScene(lightDirection, lightColor, Rgb(RenderSettings.Of(world).AmbientColor), position);

        Raylib.BeginMode3D(view);
        world.FindComponents(_renderers);
        foreach (var renderer in _renderers) DrawRenderer(renderer);
        Raylib.EndMode3D();
    }

    private unsafe void DrawRenderer(MeshRenderer renderer)
    {
        if (_meshes.Get(renderer.SharedMesh) is not { } mesh) return;
        EngineMaterial material = renderer.Material;
        ref var map = ref _material.Maps[(int)MaterialMapIndex.Albedo];
        map.Color = ToRaylib(material.Color);
        map.Texture = material.Texture != null && _textures.Get(material.Texture) is { } texture ? texture : _whiteTexture;
        _shader.SetKind(material.Shader);
        Raylib.DrawMesh(mesh, _material, Handedness.ModelMatrix(renderer.Transform.LocalToWorldMatrix));
    }

    private void DrawLabels(World world)
    {
        world.FindComponents(_labels);
        foreach (var label in _labels)
        {
            if (label.Text.Length == 0) continue;
            const float spacing = 1f;
            if (label.Shadow)
            {
                var (_, _, _, a) = label.Color.ToBytes();
                var shadowOffset = new Vector2(MathF.Max(1f, label.FontSize / 16f));
                Raylib.DrawTextEx(_font.Font, label.Text, label.Position + shadowOffset, label.FontSize, spacing, new RlColor((byte)0, (byte)0, (byte)0, (byte)(a * 3 / 5)));
            }
            Raylib.DrawTextEx(_font.Font, label.Text, label.Position, label.FontSize, spacing, ToRaylib(label.Color));
        }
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
        _textures.Dispose();
        // The shader belongs to LightingShader and the white texture to raylib; only the map array is ours.
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _whiteTexture;
        _material.Shader = default;
        Raylib.MemFree(_material.Maps);
        _shader.Dispose();
    }
}
