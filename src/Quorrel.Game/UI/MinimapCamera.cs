using Quorrel.Engine.Rendering;

namespace Quorrel.UI;

/// <summary>
/// The battle scene's top-down camera that draws the minimap into its render texture; the minimap shows
/// that texture and places its blips through this camera.
/// </summary>
public class MinimapCamera : SingletonComponent<MinimapCamera>
{
    public const string TemplatePath = "Camera/MinimapCamera";
    public const int TextureSide = 256;

    public Camera? m_pCamera;
    public RenderTexture? m_pMinimapRenderTexture;

    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(Instance, this)) return;
        m_pCamera ??= GetComponent<Camera>();
        if (m_pCamera == null) return;
        m_pMinimapRenderTexture ??= new RenderTexture(TextureSide, TextureSide);
        m_pCamera.TargetTexture = m_pMinimapRenderTexture;
    }

    /// <summary>Straight down over the arena, orthographic, so distances on the map are true.</summary>
    public static void BuildTemplate(SceneObject obj)
    {
        obj.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 21f;
        camera.NearClipPlane = 1f;
        camera.FarClipPlane = 200f;
        camera.BackgroundColor = new Color(0.1f, 0.12f, 0.16f);
        obj.AddComponent<MinimapCamera>();
    }
}
