using Quorrel.Engine.Animation;

namespace Quorrel.Characters;

// The body's work states: a timed gather held by its flag, the mining and chopping blows, and helping
// a fallen mate up.
public static partial class HumanoidAnimatorController
{
    // A property, not a field: the trigger list of the other file is filled from it when the type loads.
    private static string[] InteractTriggers =>
        ["IdleToDig", "MoveToDig", "IdleToChop", "MoveToChop", "IdleToHelpGetUp", "MoveToHelpGetUp"];

    private static void BuildInteractStates(AnimatorControllerLayer layer, AnimatorState idle, AnimatorState move)
    {
        foreach (var (state, clip) in new[]
                 {
                     (ECharacterState.Dig, HumanoidClips.Dig()),
                     (ECharacterState.Chop, HumanoidClips.Chop()),
                     (ECharacterState.HelpGetUp, HumanoidClips.HelpGetUp()),
                 })
        {
            var s = OneShot(layer, idle, state, clip, 0.2f);
            Fire(idle, s, 0.15f);
            Fire(move, s, 0.15f);
        }
        // Held while the gather runs; the gather's end clears the flag.
        var gather = Named(layer, ECharacterState.Gather, HumanoidClips.Gather(), loop: true);
        layer.StateMachine.AddAnyStateTransition(gather).When("Gather").WhenNot("Die").NotToSelf().Fade(0.2f);
        gather.AddTransition(idle).WhenNot("Gather").Fade(0.2f);
    }
}
