using System.Numerics;
using Quorrel.Engine.Rendering;
using Raylib_cs;

namespace Quorrel.Desktop.Drawing;

/// <summary>One directional light with ambient, per pixel; highlights only for the full lit kind.</summary>
internal sealed class LightingShader : IDisposable
{
    private const string VertexSource =
        """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource =
        """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform float lighting;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse;
            if (lighting < 0.5) { finalColor = albedo; return; }
            vec3 n = normalize(fragNormal);
            vec3 toLight = -normalize(lightDirection);
            float diffuse = max(dot(n, toLight), 0.0);
            vec3 color = albedo.rgb * (ambientColor + lightColor * diffuse);
            if (lighting > 1.5 && diffuse > 0.0)
            {
                vec3 toEye = normalize(viewPosition - fragPosition);
                float highlight = pow(max(dot(n, normalize(toLight + toEye)), 0.0), 32.0);
                color += lightColor * highlight * 0.2;
            }
            finalColor = vec4(color, albedo.a);
        }
        """;

    private readonly int _lightDirection, _lightColor, _ambientColor, _viewPosition, _lighting;

    public Shader Shader { get; }

    public unsafe LightingShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The lighting shader did not compile.");
        // Set here rather than trusting raylib's defaults, so DrawMesh always feeds both matrices.
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(Shader, "matModel");
        Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(Shader, "matNormal");
        _lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambientColor = Raylib.GetShaderLocation(Shader, "ambientColor");
        _viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        _lighting = Raylib.GetShaderLocation(Shader, "lighting");
    }

    /// <summary>Per-frame values, all in raylib's frame.</summary>
    public void SetScene(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition)
    {
        Raylib.SetShaderValue(Shader, _lightDirection, lightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientColor, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _viewPosition, viewPosition, ShaderUniformDataType.Vec3);
    }

    public void SetKind(ShaderKind kind)
    {
        float lighting = kind switch { ShaderKind.Unlit => 0f, ShaderKind.SimpleLit => 1f, _ => 2f };
        Raylib.SetShaderValue(Shader, _lighting, lighting, ShaderUniformDataType.Float);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
