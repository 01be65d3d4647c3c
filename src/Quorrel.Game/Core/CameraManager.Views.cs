namespace Quorrel.Core;

// The three views of the battle rig: normal, aim and vehicle. The rig drives its virtual cameras from
// these; the characters only say which one shows and how wide the aim view is.
public partial class CameraManager
{
    public bool m_bNormalCameraShown = true;
    public bool m_bAimCameraShown;
    public bool m_bVehicleCameraShown;
    /// <summary>Lens angle of the aim view, in degrees.</summary>
    public float m_fAimCameraFieldOfView = 60f;

    public void ShowCameras(bool normal, bool aim, bool vehicle)
    {
        m_bNormalCameraShown = normal;
        m_bAimCameraShown = aim;
        m_bVehicleCameraShown = vehicle;
    }
}
