using Quorrel.Engine.Rendering;

namespace Quorrel.Combat;

/// <summary>
/// Templates of the guns that are not carried like a rifle: a heavy gun on a tripod, a turret and a
/// creature's built-in gun. No item row of this build is one, so only scenes that make their own rows
/// (the test scene, tests) register these.
/// </summary>
public static class MountedWeaponTemplates
{
    public const string HeavyGunPath = "Mounted/HeavyGun";
    public const string FixedGunPath = "Mounted/FixedGun";
    public const string TurretPath = "Mounted/Turret";
    public const string CreatureGunPath = "Mounted/CreatureGun";
    public const string MachineGunPath = "Mounted/MachineGun";
    public const string AnchorName = "Horizontal", BarrelName = "Vertical";
    public static readonly Color GunMetal = Color.FromBytes(60, 64, 70);
    public static readonly Color TripodColor = Color.FromBytes(40, 40, 44);

    public static void Register()
    {
        Templates.Register(HeavyGunPath, root => HeavyGun<MountedWeapon>(root, EMountDeployType.Equip));
        Templates.Register(FixedGunPath, root => HeavyGun<MountedWeapon>(root, EMountDeployType.Fixed));
        Templates.Register(TurretPath, root =>
        {
            var turret = HeavyGun<Turret>(root, EMountDeployType.Fixed);
            turret.m_fAngleLimitMinX = -20f;
            turret.m_fAngleLimitMaxX = 10f;
            turret.m_fAngleSpeed = 2f;
        });
        Templates.Register(CreatureGunPath, CreatureGun);
        Templates.Register(MachineGunPath, MachineGun);
    }

    /// <summary>A gun on a tripod: the base turns about its yaw anchor, the barrel about its pitch anchor.</summary>
    private static T HeavyGun<T>(SceneObject root, EMountDeployType type) where T : MountedWeapon, new()
    {
        var gun = ItemTemplates.Body<T>(root, new Vector3(0.5f, 0.5f, 0.9f), new Vector3(0f, 0.25f, 0f), TripodColor);
        gun.m_eMountedDeployType = type;
        gun.m_pModel!.Transform.LocalScale = new Vector3(0.35f, 0.5f, 0.35f);
        var horizontal = Part(root.Transform, AnchorName, new Vector3(0f, 0.55f, 0f));
        var vertical = Part(horizontal, BarrelName, Vector3.Zero);
        Shape(vertical, "Receiver", new Vector3(0f, 0f, 0.05f), new Vector3(0.16f, 0.16f, 0.4f), GunMetal);
        Shape(vertical, "Barrel", new Vector3(0f, 0.02f, 0.5f), new Vector3(0.05f, 0.05f, 0.7f), GunMetal);
        gun.m_pHorizontalAnchor = horizontal;
        gun.m_pVerticalAnchor = vertical;
        gun.m_pDefaultCastStart = Part(vertical, "Muzzle", new Vector3(0f, 0.02f, 0.88f));
        gun.m_pLeftIkPos = Part(vertical, "LeftGrip", new Vector3(-0.12f, 0f, -0.2f));
        gun.m_pRightIkPos = Part(vertical, "RightGrip", new Vector3(0.12f, 0f, -0.2f));
        gun.m_eAimType = EAimType.Item;
        GunTemplates.Dress(gun, 0.9f, auto: true, recoilTime: 0f, shotSound: 0, EBulletType.NATO, recoil: false);
        // The flash and its light sit at the muzzle and turn with the barrel.
        foreach (var name in new[] { GunTemplates.MuzzleFlashName, GunTemplates.MuzzleFlashName + "Far" })
            if (root.Transform.Find(name) is { } flash) flash.SetParent(gun.m_pDefaultCastStart, false);
        return gun;
    }

    /// <summary>A machine gun on a tripod that sweeps 60° either side and tilts 15° down to 30° up.</summary>
    private static void MachineGun(SceneObject root)
    {
        var gun = HeavyGun<MachineGun>(root, EMountDeployType.Equip);
        (gun.m_fAngleLimitMinY, gun.m_fAngleLimitMaxY, gun.m_fAngleLimitMinX, gun.m_fAngleLimitMaxX) = (-60f, 60f, -30f, 15f);
        gun.m_fAngleSpeed = 3f;
        gun.m_pMeshRendererArray = root.GetComponentsInChildren<MeshRenderer>(true);
    }

    /// <summary>A creature's gun: three muzzles, for its mouth and both hands.</summary>
    private static void CreatureGun(SceneObject root)
    {
        var gun = ItemTemplates.Body<IntegratedWeapon>(root, new Vector3(0.1f, 0.1f, 0.1f), Vector3.Zero, GunMetal);
        gun.m_eBodyPart = EBodyPart.RightHandLeftHandMouth;
        gun.m_pMeshRenderer!.Enabled = false;
        var muzzles = new Transform[3];
        var lights = new Light[3];
        for (int i = 0; i < 3; i++)
        {
            muzzles[i] = Part(root.Transform, "Muzzle" + i, Vector3.Zero);
            var light = muzzles[i].SceneObject.AddComponent<Light>();
            light.Type = LightType.Point;
            light.Color = GunTemplates.FlashColor;
            light.Intensity = 2f;
            light.Shadows = LightShadows.None;
            lights[i] = light;
        }
        gun.m_pBulletSpawnPointArray = muzzles;
        gun.m_pMuzzleflashLightArray = lights;
        gun.m_pDefaultCastStart = muzzles[0];
        GunTemplates.Dress(gun, 0.1f, auto: true, recoilTime: 0f, shotSound: 0, EBulletType.EnergyBullet, recoil: false);
        // Each muzzle has its own light and flash; the single ones of a long gun are not used.
        if (gun.m_pMuzzleflashLight is { } single)
        {
            single.Enabled = false;
            gun.m_pMuzzleflashLight = null;
        }
        var flashes = new OptimizeArray[muzzles.Length];
        for (int i = 0; i < muzzles.Length; i++)
            flashes[i] = new OptimizeArray(GunTemplates.Flash(muzzles[i].SceneObject, 8, 0.06f), GunTemplates.FarFlashSqrDistance);
        gun.m_pMuzzleflashOptimizeGroup = new OptimizeGroup { m_pOptimizeArray = flashes };
    }

    private static Transform Part(Transform parent, string name, Vector3 at)
    {
        var obj = new SceneObject(parent.SceneObject.World, name, parent.SceneObject.Scene);
        obj.Transform.SetParent(parent, false);
        obj.Transform.LocalPosition = at;
        return obj.Transform;
    }

    private static void Shape(Transform parent, string name, Vector3 at, Vector3 size, Color color)
    {
        var part = Part(parent, name, at);
        part.LocalScale = size;
        var renderer = part.SceneObject.AddComponent<MeshRenderer>();
        renderer.Primitive = PrimitiveKind.Cube;
        renderer.Material = new Material(color) { Name = name };
    }
}
