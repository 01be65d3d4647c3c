namespace Quorrel.Combat;

/// <summary>A launcher of rockets; the rocket model on the tube is the template's.</summary>
public class RocketLauncher : GunWeapon
{
    public SceneObject? m_pRocketModel;
}
