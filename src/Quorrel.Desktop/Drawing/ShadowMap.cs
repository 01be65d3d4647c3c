using System.Numerics;
using Quorrel.Engine.Diagnostics;
using Raylib_cs;

namespace Quorrel.Desktop.Drawing;

/// <summary>
/// Depth from the directional light over a square around what the camera looks at. The square is
/// moved in whole texels so that shadow edges stay put while the camera turns.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    public const int Resolution = 2048;
    private RenderTexture2D _target;

    public Texture2D Depth => _target.Depth;
    /// <summary>World (raylib frame) to the light's clip space, as raylib's matrices are laid out.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }
    public float TexelSize => 1f / Resolution;

    private ShadowMap(RenderTexture2D target) => _target = target;

    /// <summary>A shadow map, or null (logged) where the driver cannot render depth to a texture.</summary>
    public static ShadowMap? TryCreate()
    {
        uint fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0)
        {
            Log.Warning("Render", "No framebuffer for the shadow map; drawing without shadows.");
            return null;
        }
        uint depth = Rlgl.LoadTextureDepth(Resolution, Resolution, false);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(fbo))
        {
            Rlgl.UnloadFramebuffer(fbo); // takes its attached depth texture with it
            Log.Warning("Render", "The shadow map framebuffer is incomplete; drawing without shadows.");
            return null;
        }
        var texture = new Texture2D { Id = depth, Width = Resolution, Height = Resolution, Mipmaps = 1, Format = PixelFormat.UncompressedR32 };
        // BeginTextureMode sizes the viewport from the colour texture, which here has no image of its own.
        return new ShadowMap(new RenderTexture2D { Id = fbo, Texture = texture with { Id = 0 }, Depth = texture });
    }

    /// <summary>Renders the casters' depth as seen along the light, covering a square of the given size around the focus.</summary>
    public void Render(Vector3 lightDirection, Vector3 focus, float size, Action drawCasters)
    {
        var direction = Vector3.Normalize(lightDirection);
        var up = MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(direction, up));
        var trueUp = Vector3.Cross(right, direction);
        float texel = size / Resolution;
        focus = focus
            - right * Remainder(Vector3.Dot(focus, right), texel)
            - trueUp * Remainder(Vector3.Dot(focus, trueUp), texel);

        float reach = size * 1.5f;
        var eye = new Camera3D(focus - direction * reach, focus, trueUp, size, CameraProjection.Orthographic);
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(Color.White);
        Rlgl.SetClipPlanes(0.05, reach * 2f);
        Raylib.BeginMode3D(eye);
        LightViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        drawCasters();
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
    }

    private static float Remainder(float value, float step) => value - MathF.Floor(value / step) * step;

    // Unloading the framebuffer deletes its depth texture too.
    public void Dispose() => Rlgl.UnloadFramebuffer(_target.Id);
}
