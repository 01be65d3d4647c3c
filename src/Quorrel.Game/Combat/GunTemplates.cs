/*
 * Equips a gun object with what its firing code later reads: spawn points, flash group, light,
 * recoil, sound source and clip. Dress does the wiring, with Point making child objects under the
 * gun's root and Flash giving them particles. It adds new children and components on each call, so
 * it is meant to run once per gun, after the gun's cast start is set.
 */
using Quorrel.Engine.Animation;
using Quorrel.Engine.Audio;
using Quorrel.Engine.Rendering;

namespace Quorrel.Combat;

/// <summary>
/// The firing parts of a long gun's template: spawn points at the muzzle and the breech, a muzzle flash
/// in two distance levels, an orange muzzle light, the recoil that paces its fire and its shot sound.
/// </summary>
public static class GunTemplates
{
    public const string MuzzleFlashName = "MuzzleFlash";
    public static readonly Color FlashColor = Color.FromBytes(255, 190, 70);

    /// <summary>Muzzle flashes show nearer than these squared distances: the full one, then a small one.</summary>
    public const float NearFlashSqrDistance = 400f;
    public const float FarFlashSqrDistance = 2500f;

    public static void Dress(GunWeapon gun, float length, bool auto, float recoilTime, int shotSound, EBulletType bulletType, bool recoil = true)
    {
        var root = gun.SceneObject;
        // Without a cast start the gun's own transform serves as the muzzle.
        var muzzle = gun.m_pDefaultCastStart ?? gun.Transform;
        gun.m_bAuto = auto;
        gun.m_eBulletType = bulletType;
        gun.m_pBulletSpawnPoint = muzzle;
        gun.m_pCasingSpawnPoint = Point(root, "CasingSpawn", new Vector3(0.04f, 0.04f, length * 0.3f));

        var flash = Point(root, MuzzleFlashName, muzzle.LocalPosition).SceneObject;
        // Order matters: the nearer limit comes first. A camera 30 units away gives 900, which
        // passes over the 400 entry and plays the 2500 one.
        gun.m_pMuzzleflashOptimizeGroup = new OptimizeGroup
        {
            m_pOptimizeArray =
            [
                new OptimizeArray(Flash(flash, 10, 0.08f), NearFlashSqrDistance),
                new OptimizeArray(Flash(Point(root, MuzzleFlashName + "Far", muzzle.LocalPosition).SceneObject, 3, 0.05f), FarFlashSqrDistance),
            ],
        };

        // The light sits on the near flash's object; the far flash has none.
        var light = flash.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = FlashColor;
        light.Intensity = 2.5f;
        light.Shadows = LightShadows.None;
        gun.m_pMuzzleflashLight = light;

        // Without recoil, recoilTime goes unused and replayed pulls are paced at one per 1/60 s;
        // with 0.2 s, their shortest interval is at most 0.1 s.
        if (recoil)
        {
            var kick = root.AddComponent<Recoil>();
            kick.RecoilTime = recoilTime;
            kick.KickBack = auto ? 0.03f : 0.07f;
            gun.m_pRecoil = kick;
        }

        var source = root.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        gun.m_pAudioSourceList.Add(source);
        // If no clip loads, the gun's existing clip array stays as it was.
        if (ResourceCache.Load<AudioClip>(SoundClipLibrary.GunShotPrefix + shotSound) is { } clip) gun.m_pSkillAAudioClipArray = [clip];
    }

    internal static ParticleSystem Flash(SceneObject obj, int count, float size)
    {
        // At speed 4 for 0.06 s, a particle travels about 0.24 units before variation.
        var particles = obj.AddComponent<ParticleSystem>();
        particles.MaxParticles = count;
        particles.BurstCount = count;
        particles.Duration = 0.05f;
        particles.StartLifetime = 0.06f;
        particles.StartSpeed = 4f;
        particles.SpeedVariation = 0.6f;
        particles.StartSize = size;
        particles.StartColor = FlashColor;
        particles.ConeAngle = 18f;
        particles.EndSizeFactor = 0.3f;
        return particles;
    }

    private static Transform Point(SceneObject root, string name, Vector3 position)
    {
        var point = new SceneObject(root.World, name, root.Scene);
        point.Transform.SetParent(root.Transform, false);
        point.Transform.LocalPosition = position;
        return point.Transform;
    }
}
