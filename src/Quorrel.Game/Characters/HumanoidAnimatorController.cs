using Quorrel.Engine.Animation;

namespace Quorrel.Characters;

/// <summary>
/// The humanoid's animator controller. Layer 0 is the body (locomotion, jump, roll, emotes, exhaustion,
/// death and the flag states, the painting pose among them), 1 the held block, 2 the upper-body actions and hit reactions, 3 the
/// full-body skills. Triggers are named "{from}To{to}"; the character tables are built from
/// <see cref="ParameterNames"/>, which every character controller shares.
/// </summary>
public static partial class HumanoidAnimatorController
{
    public const int BaseLayer = 0, BlockLayer = 1, ActionLayer = 2, SkillLayer = 3;

    private static readonly string[] Floats =
        ["MovementX", "MovementZ", "MovementY", "HitX", "HitZ", "HitForce", "PressA", "PressB", "AttackDirection", "MagicDirection", "EmotionIndex", "IKWeight", "LoadSlot", "Jump", "JumpLeg"];
    private static readonly string[] Bools = ["Grounded", "Crouch", "Climb", "Ride", "Die", "Pose", "Sit", "Lie", "Gather", "Medicine"];
    private static readonly string[] Triggers =
    [
        "IdleToJump", "MoveToJump", "IdleToRoll", "MoveToRoll", "IdleToEmotion", "IdleToExhausted", "MoveToExhausted",
        "IdleToSkillB", "SkillBToBlockRecoil",
        "IdleToSwitch", "IdleToSkillC", "IdleToThrow", "IdleToPickUp", "AnyStateToBeHit", "AnyStateToBlocked",
        "IdleToSkillA", "IdleToSkillD", "SkillDToSkillE", "SkillEToSkillF", "SkillFToSkillG", "IdleToSkillV",
        "IdleToKnockDoor", "MoveToKnockDoor",
        .. InteractTriggers,
    ];

    /// <summary>Every parameter name, in declaration order.</summary>
    public static IReadOnlyList<string> ParameterNames { get; } = [.. Floats, .. Bools, .. Triggers];

    private static readonly Lazy<AnimatorController> s_pController = new(Build);

    /// <summary>The one shared controller (read-only once built).</summary>
    public static AnimatorController Controller => s_pController.Value;

    /// <summary>Declares the shared parameter list on a character controller, with the defaults of a fresh body.</summary>
    public static void AddParameters(AnimatorController controller)
    {
        foreach (var name in Floats) controller.AddFloat(name, name is "PressA" or "PressB" ? 1f : 0f);
        foreach (var name in Bools) controller.AddBool(name, name == "Grounded");
        foreach (var name in Triggers) controller.AddTrigger(name);
    }

    private static AnimatorController Build()
    {
        var c = new AnimatorController("Humanoid");
        AddParameters(c);
        BuildBaseLayer(c.AddLayer("Base", 1f, null, ikPass: true));
        BuildBlockLayer(c.AddLayer("Block", 1f, HumanoidClips.UpperBody));
        BuildActionLayer(c.AddLayer("Action", 1f, HumanoidClips.UpperBody));
        // Weighted in only while a cast or a full-body item plays it: at full weight the aim IK stays off.
        BuildSkillLayer(c.AddLayer("Skill", 0f));
        return c;
    }

    /// <summary>The action layer's state of a consumable's use animation.</summary>
    public static string MedicineStateName(int value) => "UseMedicine" + value;

    private static AnimatorState Named(AnimatorControllerLayer layer, ECharacterState state, Motion? motion, bool loop = false) =>
        layer.AddState(state.ToString(), motion, loop);

    /// <summary>A one-shot state that returns to idle when it is done.</summary>
    private static AnimatorState OneShot(AnimatorControllerLayer layer, AnimatorState idle, ECharacterState state, Motion motion, float fadeOut = 0.15f)
    {
        var s = Named(layer, state, motion);
        s.AddTransition(idle).AtExitTime(1f).Fade(fadeOut);
        return s;
    }

    private static void Fire(AnimatorState from, AnimatorState to, float fade = 0.1f) =>
        from.AddTransition(to).When(from.Name + "To" + to.Name).Fade(fade);

    private static void WhenMoving(AnimatorState from, AnimatorState to)
    {
        from.AddTransition(to).WhenGreater("MovementZ", 0.1f).Fade(0.2f);
        from.AddTransition(to).WhenLess("MovementZ", -0.1f).Fade(0.2f);
        from.AddTransition(to).WhenGreater("MovementX", 0.1f).Fade(0.2f);
        from.AddTransition(to).WhenLess("MovementX", -0.1f).Fade(0.2f);
    }

    private static void WhenStill(AnimatorState from, AnimatorState to) =>
        from.AddTransition(to)
            .WhenLess("MovementZ", 0.05f).WhenGreater("MovementZ", -0.05f)
            .WhenLess("MovementX", 0.05f).WhenGreater("MovementX", -0.05f)
            .Fade(0.25f);

    private static void BuildBaseLayer(AnimatorControllerLayer layer)
    {
        var idleClip = HumanoidClips.Idle();
        var idle = Named(layer, ECharacterState.Idle, idleClip, loop: true);
        var move = Named(layer, ECharacterState.Move, HumanoidClips.Move(idleClip), loop: true);
        var crouchIdleClip = HumanoidClips.CrouchIdle();
        // Crouched states are no character states: while crouched the body asks for no transitions.
        var crouchIdle = layer.AddState("CrouchIdle", crouchIdleClip, loop: true);
        var crouchMove = layer.AddState("CrouchMove", HumanoidClips.CrouchMove(crouchIdleClip), loop: true);
        var climb = layer.AddState("Climb", HumanoidClips.Climb(), loop: true);

        // Asked-for actions come before crouching and walking, so a trigger is not left waiting behind them.
        var jump = Named(layer, ECharacterState.Jump, HumanoidClips.Jump());
        jump.AddTransition(idle).AtExitTime(1f).When("Grounded").Fade(0.15f);
        Fire(idle, jump);
        Fire(move, jump);

        var roll = OneShot(layer, idle, ECharacterState.Roll, HumanoidClips.Roll());
        roll.AddBehaviour<RollSMReceiver>();
        Fire(idle, roll);
        Fire(move, roll);

        var emotion = OneShot(layer, idle, ECharacterState.Emotion, HumanoidClips.Emotion(), 0.2f);
        emotion.AddBehaviour<EmotionSMReceiver>();
        Fire(idle, emotion, 0.2f);

        var exhausted = OneShot(layer, idle, ECharacterState.Exhausted, HumanoidClips.Exhausted(), 0.2f);
        exhausted.AddBehaviour<ExhaustedReceiver>();
        Fire(idle, exhausted, 0.2f);
        Fire(move, exhausted, 0.2f);

        var knock = OneShot(layer, idle, ECharacterState.KnockDoor, HumanoidClips.KnockDoor());
        Fire(idle, knock);
        Fire(move, knock);

        idle.AddTransition(crouchIdle).When("Crouch").Fade(0.25f);
        move.AddTransition(crouchMove).When("Crouch").Fade(0.25f);
        crouchIdle.AddTransition(idle).WhenNot("Crouch").Fade(0.25f);
        crouchMove.AddTransition(move).WhenNot("Crouch").Fade(0.25f);
        WhenMoving(idle, move);
        WhenStill(move, idle);
        WhenMoving(crouchIdle, crouchMove);
        WhenStill(crouchMove, crouchIdle);

        // Flag states: death wins over riding, riding over climbing.
        var machine = layer.StateMachine;
        var die = Named(layer, ECharacterState.Die, HumanoidClips.Die());
        machine.AddAnyStateTransition(die).When("Die").NotToSelf().Fade(0.2f);
        die.AddTransition(idle).WhenNot("Die");
        var ride = Named(layer, ECharacterState.Ride, HumanoidClips.Ride(), loop: true);
        machine.AddAnyStateTransition(ride).When("Ride").WhenNot("Die").NotToSelf().Fade(0.2f);
        ride.AddTransition(idle).WhenNot("Ride").Fade(0.2f);
        machine.AddAnyStateTransition(climb).When("Climb").WhenNot("Die").WhenNot("Ride").NotToSelf().Fade(0.2f);
        climb.AddTransition(idle).WhenNot("Climb").Fade(0.2f);
        // The painting pose yields to the others: a hider that paints while climbing keeps climbing.
        var pose = layer.AddState("Pose", HumanoidClips.Pose(), loop: true);
        machine.AddAnyStateTransition(pose).When("Pose").WhenNot("Die").WhenNot("Ride").WhenNot("Climb").NotToSelf().Fade(0.2f);
        pose.AddTransition(idle).WhenNot("Pose").Fade(0.2f);
        // Seats and beds: the occupant's flag holds the pose until it gets up.
        foreach (var (flag, clip) in new[] { ("Sit", HumanoidClips.Sit()), ("Lie", HumanoidClips.Lie()) })
        {
            var seated = layer.AddState(flag, clip, loop: true);
            machine.AddAnyStateTransition(seated).When(flag).WhenNot("Die").NotToSelf().Fade(0.2f);
            seated.AddTransition(idle).WhenNot(flag).Fade(0.2f);
        }
        BuildInteractStates(layer, idle, move);
        machine.DefaultState = idle;
    }

    private static void BuildBlockLayer(AnimatorControllerLayer layer)
    {
        var idle = Named(layer, ECharacterState.Idle, null);
        var block = Named(layer, ECharacterState.SkillB, HumanoidClips.SkillB(), loop: true);
        Fire(idle, block);
        // Held while PressB is 0; letting go sets it back to 1.
        block.AddTransition(idle).WhenGreater("PressB", 0.5f).Fade(0.15f);
        var recoil = Named(layer, ECharacterState.BlockRecoil, HumanoidClips.BlockRecoil());
        Fire(block, recoil, 0.05f);
        recoil.AddTransition(block).AtExitTime(1f).Fade(0.1f);
    }

    private static void BuildActionLayer(AnimatorControllerLayer layer)
    {
        var idle = Named(layer, ECharacterState.Idle, null);
        var change = OneShot(layer, idle, ECharacterState.Switch, HumanoidClips.Switch());
        change.AddBehaviour<SwitchSMReceiver>();
        Fire(idle, change);
        Fire(idle, OneShot(layer, idle, ECharacterState.SkillC, HumanoidClips.SkillC()));
        Fire(idle, OneShot(layer, idle, ECharacterState.Throw, HumanoidClips.Throw()));
        Fire(idle, OneShot(layer, idle, ECharacterState.PickUp, HumanoidClips.PickUp()));
        // Plain swings play here, so the magic layer's weight never silences them.
        var skillA = Named(layer, ECharacterState.SkillA, HumanoidClips.SkillA());
        skillA.SpeedParameter = "PressA";
        skillA.AddBehaviour<SkillASMReceiver>();
        skillA.AddTransition(idle).AtExitTime(1f).Fade(0.2f);
        // A consumable's press is a SkillA too: with one in hand its use animation plays instead of a swing.
        for (int value = HumanoidClips.FirstMedicineAnimation; value <= HumanoidClips.LastMedicineAnimation; value++)
        {
            var use = layer.AddState(MedicineStateName(value), HumanoidClips.Medicine(value), false);
            use.SpeedParameter = "PressA";
            use.AddBehaviour<SkillASMReceiver>();
            use.AddTransition(idle).AtExitTime(1f).Fade(0.2f);
            idle.AddTransition(use).When("IdleToSkillA").When("Medicine")
                .WhenGreater("AttackDirection", value - 0.5f).WhenLess("AttackDirection", value + 0.5f).Fade(0.1f);
        }
        Fire(idle, skillA);
        // A blocked swing is played here at 1 - the swing's time, so it runs back from where it was stopped.
        OneShot(layer, idle, ECharacterState.BeBlock, HumanoidClips.BeBlock());
        var beHit = OneShot(layer, idle, ECharacterState.BeHit, HumanoidClips.BeHit());
        var blocked = OneShot(layer, idle, ECharacterState.Blocked, HumanoidClips.Blocked());
        layer.StateMachine.AddAnyStateTransition(beHit).When("AnyStateToBeHit").Fade(0.05f);
        layer.StateMachine.AddAnyStateTransition(blocked).When("AnyStateToBlocked").Fade(0.05f);
    }

    private static void BuildSkillLayer(AnimatorControllerLayer layer)
    {
        var idle = Named(layer, ECharacterState.Idle, null);
        idle.AddBehaviour<IdleSMReceiver>();

        AnimatorState Attack(ECharacterState state, AnimationClip clip)
        {
            var s = Named(layer, state, clip);
            // PressA 0 holds a charge.
            s.SpeedParameter = "PressA";
            return s;
        }

        var d = Attack(ECharacterState.SkillD, HumanoidClips.SkillD());
        d.AddBehaviour<SkillDSMReceiver>();
        var e = Attack(ECharacterState.SkillE, HumanoidClips.SkillE());
        e.AddBehaviour<SkillESMReceiver>();
        var f = Attack(ECharacterState.SkillF, HumanoidClips.SkillF());
        f.AddBehaviour<SkillFSMReceiver>();
        var g = Attack(ECharacterState.SkillG, HumanoidClips.SkillG());
        g.AddBehaviour<SkillGSMReceiver>();
        var skillV = Attack(ECharacterState.SkillV, HumanoidClips.SkillV());
        skillV.AddBehaviour<SkillVSMReceiver>();

        Fire(idle, d);
        Fire(idle, skillV);
        // The next swing of the combo waits for this one's strike; without it the swing ends.
        foreach (var (from, to) in new[] { (d, e), (e, f), (f, g) })
            from.AddTransition(to).When(from.Name + "To" + to.Name).AtExitTime(0.6f).Fade(0.1f);
        foreach (var s in new[] { d, e, f, g, skillV })
            s.AddTransition(idle).AtExitTime(1f).Fade(0.2f);
    }
}
