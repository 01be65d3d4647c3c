using Quorrel.Engine.Rendering;

namespace Quorrel.Core;

/// <summary>Fixes its object to a camera (the main one unless set) at a set local pose, when its scene starts.</summary>
public class AttachToCamera : Component
{
    public Camera? m_pCamera;
    public Vector3 m_vLocalPosition;
    /// <summary>Euler degrees.</summary>
    public Vector3 m_vLocalRotation;
    public Vector3 m_vLocalScale = Vector3.One;

    protected override void Start()
    {
        var camera = m_pCamera != null && !m_pCamera.IsDestroyed ? m_pCamera : Camera.Main;
        if (camera == null) return;
        var t = Transform;
        t.SetParent(camera.Transform, false);
        t.LocalPosition = m_vLocalPosition;
        t.LocalRotation = Quat.Euler(m_vLocalRotation);
        t.LocalScale = m_vLocalScale;
    }
}
