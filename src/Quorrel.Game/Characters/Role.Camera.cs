namespace Quorrel.Characters;

public partial class Role
{
    /// <summary>
    /// The local player's aim view: reset shows the normal view; otherwise a vehicle shows its own view,
    /// and an item in hand flips between the normal and the aim view.
    /// </summary>
    public void SwitchCMV(bool bReset)
    {
        if (!IsLocalPlayer()) return;
        var camera = CameraManager.Instance;
        if (bReset)
        {
            m_bAim = false;
            camera?.ShowCameras(true, false, false);
        }
        else if (m_pDrivable != null && m_pDrivable is not AnimalDrivable && m_pDrivable is not MountedWeapon)
        {
            camera?.ShowCameras(false, false, true);
            m_bAim = false;
        }
        else if (m_pAcitveItem is { } held && camera != null)
        {
            bool aim = !camera.m_bAimCameraShown;
            camera.ShowCameras(!aim, aim, false);
            m_bAim = aim;
            camera.m_fAimCameraFieldOfView = held.m_pInitialData?.m_fFieldOfView ?? camera.m_fAimCameraFieldOfView;
        }
        StaticInfo.FarLODSqrDistance = m_bAim ? float.PositiveInfinity : 7000f;
        var item = m_pAcitveItem;
        if (item != null) item.OnAim();
        else GameManager.HudFeedback?.ShowCrosshairs(false, false);
        if (m_eCharacterType == ECharacterType.Chaser) EnabledSkinnedMeshRenderer(!m_bAim);
    }
}
