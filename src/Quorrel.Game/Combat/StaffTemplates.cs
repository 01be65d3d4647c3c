/*
 * Registers a builder for each staff class under the path from PathOf, differing only in head
 * colour and in whether a muzzle flash is added. The builder gets the shaft and weapon component
 * from ItemTemplates.Body, then adds head, cast start and audio source and stores them in the
 * weapon's fields. StaffWeapon and StreamStaff read the clips and the flash from there when a cast
 * happens.
 */
using Quorrel.Engine.Audio;
using Quorrel.Engine.Rendering;

namespace Quorrel.Combat;

/// <summary>
/// Templates of the staffs: a shaft with a coloured head, its cast start at the head. No item row of this
/// build is a staff, so only fixture scenes and tests give them rows.
/// </summary>
public static class StaffTemplates
{
    /// <summary>
    /// Also drives CastStartOffset: 1.3 × 0.5 = 0.65 above the grip. Head, cast start and muzzle
    /// flash all use that offset, so they move together when the length changes.
    /// </summary>
    public const float Length = 1.3f;
    public const string CastSound = "Sound/SwitchMelee";
    public static readonly Color ShaftColor = Color.FromBytes(90, 60, 40);
    /// <summary>The cast start sits this far above the staff's grip.</summary>
    public static readonly Vector3 CastStartOffset = new(0f, Length * 0.5f, 0.1f);

    /// <summary>
    /// Built from the class name, as in Item/AzureStaff, so renaming a staff class changes its
    /// path.
    /// </summary>
    public static string PathOf<T>() where T : StaffWeapon => "Item/" + typeof(T).Name;

    public static void RegisterTemplates()
    {
        Staff<FireBallStaffWeapon>(Color.FromBytes(255, 110, 30));
        Staff<ShortWoodenStaff>(Color.FromBytes(170, 120, 70));
        Staff<PrayerStaff>(Color.FromBytes(250, 240, 180));
        Staff<ArchangelStaff>(Color.FromBytes(255, 230, 120));
        Staff<Scythe>(Color.FromBytes(60, 60, 70));
        Staff<SkeletonMageStaff>(Color.FromBytes(220, 220, 200));
        Staff<GrandMasterStaff>(Color.FromBytes(120, 60, 200));
        Staff<GuardStaff>(Color.FromBytes(80, 160, 255));
        Staff<WizardGirlStaff>(Color.FromBytes(255, 120, 200));
        Staff<AzureStaff>(Color.FromBytes(40, 140, 255), stream: true);
        Staff<GemStaff>(Color.FromBytes(40, 220, 120), stream: true);
        Staff<ThreePhaseStaff>(Color.FromBytes(200, 80, 80));
        Staff<ConfessorStaff>(Color.FromBytes(255, 255, 230));
        Staff<CureMageStaff>(Color.FromBytes(120, 255, 140));
        Staff<SkilledStaff>(Color.FromBytes(120, 230, 255));
        Staff<UndeadStaff>(Color.FromBytes(90, 200, 90));
        Staff<PoisonousSnakeStaff>(Color.FromBytes(110, 180, 40));
    }

    private static void Staff<T>(Color headColor, bool stream = false) where T : StaffWeapon, new()
    {
        Templates.Register(PathOf<T>(), root =>
        {
            var staff = ItemTemplates.Body<T>(root, new Vector3(0.05f, Length, 0.05f), Vector3.Zero, ShaftColor);
            staff.m_eAimType = EAimType.Character;
            var head = ItemTemplates.Point(root, "Head", CastStartOffset);
            var renderer = head.SceneObject.AddComponent<MeshRenderer>();
            renderer.Primitive = PrimitiveKind.Sphere;
            renderer.Material = new Material(headColor) { Name = "Head" };
            renderer.CastShadows = false;
            head.LocalScale = new Vector3(0.14f);
            // A point of its own at the head's place, free of the head's 0.14 scale.
            var start = ItemTemplates.Point(root, "CastStart", CastStartOffset);
            staff.m_pDefaultCastStart = start;
            var source = root.AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            staff.m_pAudioSourceList.Add(source);
            // If the clip does not load, the array keeps its initial value and the staff is still
            // built.
            if (ResourceCache.Load<AudioClip>(CastSound) is { } clip) staff.m_pSkillAAudioClipArray = [clip];
            // Both are needed: the flag asks for a flash, and the type test gives access to the
            // field that holds it.
            if (stream && staff is StreamStaff streamer)
            {
                // StreamStaff.OnNewInstance takes the group's first entry and detaches it from the
                // staff, so the flash must stay first and be set before that call.
                var flash = ItemTemplates.Point(root, GunTemplates.MuzzleFlashName, CastStartOffset).SceneObject;
                streamer.m_pMuzzleflashOptimizeGroup = new OptimizeGroup
                {
                    m_pOptimizeArray = [new OptimizeArray(GunTemplates.Flash(flash, 10, 0.08f), GunTemplates.FarFlashSqrDistance)],
                };
            }
        });
    }
}
