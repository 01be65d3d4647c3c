/*
 * Builds the upper-body animations for using a consumable and defines the number range that
 * selects them. While the action layer is being built, the controller walks that range, calls the
 * factory once per number and stores each clip in its own state. At run time the SkillA trigger,
 * the Medicine flag and AttackDirection together choose the state. The keys and events go through
 * the Clip helper and the OnE constant of the other half of this class.
 */
using Quorrel.Engine.Animation;
using static Quorrel.Engine.Animation.HumanBone;

namespace Quorrel.Characters;

// The consumables' uses, picked by the attack-direction value their use sets: 2 an injection, 3 a pill
// or a book, 4 treating someone in front, 5 eating. Event 15 is the moment the medicine takes effect;
// event 6 ends the use.
public static partial class HumanoidClips
{
    /// <summary>
    /// Each use fires this on the key where its gesture peaks, for example 0.55 of 1.4 s, or 0.77
    /// s, for the injection.
    /// </summary>
    public const int MedicineEvent = 15;
    /// <summary>
    /// Both ends are inclusive and must match the arms of Medicine. The controller accepts
    /// AttackDirection within 0.5 of a number, so 3 covers 2.5 to 3.5. Widening the range without
    /// adding an arm makes building the controller throw.
    /// </summary>
    public const int FirstMedicineAnimation = 2, LastMedicineAnimation = 5;

    /// <summary>
    /// Event 6 sits at 0.95 because the state starts leaving for idle at 1. The leg keys of value 4
    /// have no effect on the action layer, whose mask holds only upper-body bones.
    /// </summary>
    public static AnimationClip Medicine(int value) => value switch
    {
        2 => Clip("UseInject", 1.4f,
                (0f, [(RightUpperArm, 0, 0, 6), (LeftUpperArm, 0, 0, -6)]),
                (0.3f, [(RightUpperArm, -60, 0, -40), (RightForearm, -80, 0, 0), (LeftUpperArm, -20, 0, -25), (Head, 20, -20, 0)]),
                (0.55f, [(RightUpperArm, -55, 0, -50), (RightForearm, -95, 0, 0), (LeftUpperArm, -20, 0, -25), (Head, 20, -25, 0)]),
                (1f, [(RightUpperArm, 0, 0, 6), (RightForearm, 0, 0, 0), (LeftUpperArm, 0, 0, -6), (Head, 0, 0, 0)]))
            .AddEvent(0.55f, OnE, MedicineEvent).AddEvent(0.95f, OnE, 6),
        3 => Clip("UsePill", 1.2f,
                (0f, [(RightUpperArm, 0, 0, 6), (RightForearm, 0, 0, 0), (Head, 0, 0, 0)]),
                (0.35f, [(RightUpperArm, -70, 0, -20), (RightForearm, -120, 0, 0), (Head, -10, 0, 0)]),
                (0.6f, [(RightUpperArm, -75, 0, -25), (RightForearm, -130, 0, 0), (Head, -25, 0, 0)]),
                (1f, [(RightUpperArm, 0, 0, 6), (RightForearm, 0, 0, 0), (Head, 0, 0, 0)]))
            .AddEvent(0.6f, OnE, MedicineEvent).AddEvent(0.95f, OnE, 6),
        4 => Clip("UseOnOther", 1.6f,
                (0f, [(Spine, 0, 0, 0), (LeftUpperArm, 0, 0, -6), (RightUpperArm, 0, 0, 6)]),
                (0.3f, [(Spine, 30, 0, 0), (LeftUpperArm, -70, 0, 10), (RightUpperArm, -70, 0, -10), (LeftForearm, -30, 0, 0), (RightForearm, -30, 0, 0), (LeftThigh, -30, 0, 0), (LeftCalf, 40, 0, 0)]),
                (0.6f, [(Spine, 35, 0, 0), (LeftUpperArm, -60, 0, 15), (RightUpperArm, -80, 0, -15), (LeftForearm, -40, 0, 0), (RightForearm, -20, 0, 0), (LeftThigh, -30, 0, 0), (LeftCalf, 40, 0, 0)]),
                (1f, [(Spine, 0, 0, 0), (LeftUpperArm, 0, 0, -6), (RightUpperArm, 0, 0, 6), (LeftForearm, 0, 0, 0), (RightForearm, 0, 0, 0), (LeftThigh, 0, 0, 0), (LeftCalf, 0, 0, 0)]))
            .AddEvent(0.6f, OnE, MedicineEvent).AddEvent(0.95f, OnE, 6),
        5 => Clip("UseEat", 1.5f,
                (0f, [(RightUpperArm, 0, 0, 6), (RightForearm, 0, 0, 0), (Head, 0, 0, 0)]),
                (0.25f, [(RightUpperArm, -70, 0, -20), (RightForearm, -125, 0, 0), (Head, -10, 0, 0)]),
                (0.4f, [(RightUpperArm, -50, 0, -10), (RightForearm, -90, 0, 0), (Head, 5, 0, 0)]),
                (0.55f, [(RightUpperArm, -70, 0, -20), (RightForearm, -125, 0, 0), (Head, -10, 0, 0)]),
                (0.7f, [(RightUpperArm, -50, 0, -10), (RightForearm, -90, 0, 0), (Head, 5, 0, 0)]),
                (1f, [(RightUpperArm, 0, 0, 6), (RightForearm, 0, 0, 0), (Head, 0, 0, 0)]))
            .AddEvent(0.7f, OnE, MedicineEvent).AddEvent(0.95f, OnE, 6),
        _ => throw new ArgumentOutOfRangeException(nameof(value), value, "no medicine animation"),
    };
}
