/*
 * Holds the GLSL program that shades the meshes and passes it the values it needs, some per view
 * and some per draw. The constructor compiles it and looks up its uniform locations;
 * SetPointLights, SetScene and SetShadows then load what a whole view shares, and SetSurface loads
 * what changes with each object. SetSurface reads the shadow mode, light count and layer masks
 * that the earlier calls left in fields, so it must come after them and before the DrawMesh it is
 * meant for. Uniforms keep their value until set again, so a skipped call leaves the previous
 * view's or object's value in force.
 */
using System.Numerics;
using Quorrel.Engine.Rendering;
using Raylib_cs;
using Shader = Raylib_cs.Shader;

namespace Quorrel.Desktop.Drawing;

/// <summary>
/// One directional light with ambient, per pixel, with its shadow map; highlights only for the
/// full lit kind. Up to <see cref="MaxPointLights"/> point lights add their colour, fading to nothing at
/// their range; a per-draw mask says which of them light the object being drawn.
/// </summary>
internal sealed class LightingShader : IDisposable
{
    /// <summary>The material map slot that carries the shadow map, so DrawMesh binds it with the rest.</summary>
    public const MaterialMapIndex ShadowMapSlot = MaterialMapIndex.Height;

    /// <summary>
    /// Passes on the position and normal in world space, where the lights are given too. The normal
    /// goes in with w = 0, so the matrix's translation cannot move it.
    /// </summary>
    private const string VertexSource =
        """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec2 baseMapTiling;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * baseMapTiling;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Light is summed as ambient, plus directional times the shadow result, plus the point lights,
    /// and then multiplies the albedo; alpha passes through unlit. A point light falls off by the
    /// square of 1 - d / range: at distance 5 with range 10 it gives 0.5 * 0.5 = 0.25 of its
    /// colour. Soft shadows average 3 by 3 taps, so 3 blocked taps leave 6/9 of the light, while
    /// hard ones take a single tap. Fragments outside the shadow map count as fully lit.
    /// </summary>
    private const string FragmentSource =
        """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform sampler2D shadowMap;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform mat4 lightViewProjection;
        uniform float shadowTexel;
        uniform float shadowMode;   // 0 none, 1 hard, 2 soft
        uniform float lighting;     // 0 unlit, 1 diffuse, 2 diffuse and highlight
        uniform vec4 pointPositionRange[4];
        uniform vec3 pointColor[4];
        uniform vec4 pointEnabled;
        out vec4 finalColor;

        float lightReaching(vec3 n, vec3 toLight)
        {
            if (shadowMode < 0.5) return 1.0;
            vec4 clip = lightViewProjection * vec4(fragPosition, 1.0);
            vec3 p = clip.xyz / clip.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            // Surfaces turned from the light need more slack against self-shadowing.
            float bias = mix(0.0004, 0.002, 1.0 - max(dot(n, toLight), 0.0));
            int radius = shadowMode > 1.5 ? 1 : 0;
            float lit = 0.0;
            float taps = 0.0;
            for (int x = -radius; x <= radius; x++)
                for (int y = -radius; y <= radius; y++)
                {
                    float nearest = texture(shadowMap, p.xy + vec2(x, y) * shadowTexel).r;
                    lit += p.z - bias > nearest ? 0.0 : 1.0;
                    taps += 1.0;
                }
            return lit / taps;
        }

        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse;
            if (lighting < 0.5) { finalColor = albedo; return; }
            vec3 n = normalize(fragNormal);
            vec3 toLight = -normalize(lightDirection);
            float diffuse = max(dot(n, toLight), 0.0);
            if (diffuse > 0.0) diffuse *= lightReaching(n, toLight);
            vec3 light = ambientColor + lightColor * diffuse;
            for (int i = 0; i < 4; i++)
            {
                if (pointEnabled[i] < 0.5) continue;
                vec3 toPoint = pointPositionRange[i].xyz - fragPosition;
                float d = length(toPoint);
                float range = pointPositionRange[i].w;
                if (d >= range || range <= 0.0) continue;
                float fade = 1.0 - d / range;
                light += pointColor[i] * max(dot(n, toPoint / max(d, 1e-4)), 0.0) * fade * fade;
            }
            vec3 color = albedo.rgb * light;
            if (lighting > 1.5 && diffuse > 0.0)
            {
                vec3 toEye = normalize(viewPosition - fragPosition);
                float highlight = pow(max(dot(n, normalize(toLight + toEye)), 0.0), 32.0);
                color += lightColor * highlight * 0.2 * diffuse;
            }
            finalColor = vec4(color, albedo.a);
        }
        """;

    private readonly int _lightDirection, _lightColor, _ambientColor, _viewPosition, _lighting;
    private readonly int _lightViewProjection, _shadowTexel, _shadowMode;
    private readonly int _pointPositionRange, _pointColor, _pointEnabled, _baseMapTiling;
    /// <summary>
    /// 0, 1 or 2 as the fragment shader reads shadowMode. It waits here instead of going straight
    /// to the GPU because SetSurface sends 0 for objects that take no shadows.
    /// </summary>
    private float _frameShadowMode;
    private readonly Vector4[] _pointPositions = new Vector4[MaxPointLights];
    private readonly Vector3[] _pointColors = new Vector3[MaxPointLights];
    /// <summary>
    /// Layer bit masks stay on the CPU; Lit turns them into the on/off flags of pointEnabled for
    /// each draw.
    /// </summary>
    private readonly int[] _pointMasks = new int[MaxPointLights];
    private int _pointCount;

    /// <summary>
    /// Tied to the 4 written into the fragment shader's arrays and loop, to the four components of
    /// pointEnabled and to the four Lit calls in SetSurface; change them together.
    /// </summary>
    public const int MaxPointLights = 4;

    /// <summary>
    /// A struct whose Locs is a pointer, so copies, such as the one SceneRenderer puts in its
    /// material, share one location table and one GPU program. This class frees both.
    /// </summary>
    public Shader Shader { get; }

    /// <summary>
    /// Needs raylib's window to be open, since compiling a shader takes a live OpenGL context.
    /// </summary>
    public unsafe LightingShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The lighting shader did not compile.");
        // Set here rather than trusting raylib's defaults, so DrawMesh always feeds both matrices.
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(Shader, "matModel");
        Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(Shader, "matNormal");
        // DrawMesh finds the sampler for material map n at MapAlbedo + n, so the slot is added as
        // an offset. With this entry, a texture put in ShadowMapSlot reaches the shadowMap
        // sampler.
        Shader.Locs[(int)ShaderLocationIndex.MapAlbedo + (int)ShadowMapSlot] = Raylib.GetShaderLocation(Shader, "shadowMap");
        _lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambientColor = Raylib.GetShaderLocation(Shader, "ambientColor");
        _viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        _lighting = Raylib.GetShaderLocation(Shader, "lighting");
        _lightViewProjection = Raylib.GetShaderLocation(Shader, "lightViewProjection");
        _shadowTexel = Raylib.GetShaderLocation(Shader, "shadowTexel");
        _shadowMode = Raylib.GetShaderLocation(Shader, "shadowMode");
        _pointPositionRange = Raylib.GetShaderLocation(Shader, "pointPositionRange");
        _pointColor = Raylib.GetShaderLocation(Shader, "pointColor");
        _pointEnabled = Raylib.GetShaderLocation(Shader, "pointEnabled");
        _baseMapTiling = Raylib.GetShaderLocation(Shader, "baseMapTiling");
    }

    /// <summary>The frame's point lights, in raylib's frame, with the layer masks they light.</summary>
    public void SetPointLights(ReadOnlySpan<Vector4> positionRange, ReadOnlySpan<Vector3> colors, ReadOnlySpan<int> masks)
    {
        // The count comes from positionRange alone, so colors and masks must be at least as long
        // or the indexing below throws. Lights past the fourth are dropped.
        _pointCount = Math.Min(positionRange.Length, MaxPointLights);
        // Goes over all the slots, not just the filled ones, so lights from an earlier view are
        // wiped. With two lights, slots 2 and 3 become zero, and a zero range also makes the
        // shader skip them.
        for (int i = 0; i < MaxPointLights; i++)
        {
            _pointPositions[i] = i < _pointCount ? positionRange[i] : Vector4.Zero;
            _pointColors[i] = i < _pointCount ? colors[i] : Vector3.Zero;
            _pointMasks[i] = i < _pointCount ? masks[i] : 0;
        }
        Raylib.SetShaderValueV(Shader, _pointPositionRange, _pointPositions, ShaderUniformDataType.Vec4, MaxPointLights);
        Raylib.SetShaderValueV(Shader, _pointColor, _pointColors, ShaderUniformDataType.Vec3, MaxPointLights);
    }

    /// <summary>Per-frame values, all in raylib's frame.</summary>
    public void SetScene(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition)
    {
        // The direction is the way the light travels; the shader negates and normalizes it, so its
        // length does not matter but it must not be zero.
        Raylib.SetShaderValue(Shader, _lightDirection, lightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientColor, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _viewPosition, viewPosition, ShaderUniformDataType.Vec3);
    }

    /// <summary>The frame's shadow map, or none.</summary>
    public void SetShadows(ShadowMap? map, LightShadows kind)
    {
        // Without a map the mode is forced to 0 whatever kind was asked for. The shader then
        // returns before it reads the matrix or texel size, which is why the early return below
        // may leave old ones in place.
        if (map == null) kind = LightShadows.None;
        _frameShadowMode = kind switch { LightShadows.Hard => 1f, LightShadows.Soft => 2f, _ => 0f };
        if (map == null) return;
        Raylib.SetShaderValueMatrix(Shader, _lightViewProjection, map.LightViewProjection);
        Raylib.SetShaderValue(Shader, _shadowTexel, map.TexelSize, ShaderUniformDataType.Float);
    }

    /// <summary>Per-draw values: the material's kind and whether the renderer takes shadows.</summary>
    public void SetSurface(ShaderKind kind, bool receiveShadows, int layer = 0) => SetSurface(kind, receiveShadows, layer, Vector2.One);

    /// <summary>Per-draw values, with the texture's tiling.</summary>
    public void SetSurface(ShaderKind kind, bool receiveShadows, int layer, Vector2 tiling)
    {
        // Sent on every draw, even when it is one, because the last object's tiling would
        // otherwise carry over.
        Raylib.SetShaderValue(Shader, _baseMapTiling, tiling, ShaderUniformDataType.Vec2);
        var enabled = new Vector4(Lit(0, layer), Lit(1, layer), Lit(2, layer), Lit(3, layer));
        Raylib.SetShaderValue(Shader, _pointEnabled, enabled, ShaderUniformDataType.Vec4);
        // Only Unlit and SimpleLit are singled out; every other kind, see-through and translucent
        // included, gets diffuse light and the highlight.
        float lighting = kind switch { ShaderKind.Unlit => 0f, ShaderKind.SimpleLit => 1f, _ => 2f };
        Raylib.SetShaderValue(Shader, _lighting, lighting, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _shadowMode, receiveShadows ? _frameShadowMode : 0f, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// The unsigned cast turns a negative layer into a huge number, so one comparison rejects both
    /// ends. Without it C# would use only the low five bits of the shift, and layer 32 would test
    /// bit 0. A mask of 9 (bits 0 and 3) lights layer 3 but not layer 2.
    /// </summary>
    private float Lit(int light, int layer) =>
        light < _pointCount && (uint)layer < 32 && (_pointMasks[light] & (1 << layer)) != 0 ? 1f : 0f;

    /// <summary>
    /// Frees the location table with the program, so materials holding a copy of Shader must not be
    /// drawn with or unloaded afterwards.
    /// </summary>
    public void Dispose() => Raylib.UnloadShader(Shader);
}
