/*
 * Covers the static tables that Character builds from animator parameter names and the lookups
 * that read them. A name of the form "FromToTarget" yields state hashes and an entry in a
 * from-by-target array holding the name's hash, and a character combines its current state with
 * that array to find the trigger to fire. The tables are shared by characters and outlive a test,
 * so tests rebuild them with RebuildAnimatorTables, and the class sits in the GameStatics
 * collection. Values that could come from a peer are also tried out of range.
 */
using Quorrel.Engine.Animation;

namespace Quorrel.Game.Tests.Characters;

[Collection("GameStatics")]
public class CharacterTablesTests
{
    private static int H(string name) => AnimatorHash.Of(name);

    /// <summary>
    /// Four names give four states: Idle, SkillD, SkillE and BeHit. MovementX has no "To" and adds
    /// nothing, and AnyState is left out as a source while its target BeHit is still recorded. Two
    /// rows remain, for Idle and SkillD.
    /// </summary>
    [Fact]
    public void Triggers_make_states_and_rows_and_any_state_makes_no_row()
    {
        using var world = new HumanoidWorld();
        Character.RebuildAnimatorTables(["IdleToSkillD", "SkillDToSkillE", "AnyStateToBeHit", "MovementX"]);

        var states = Character.m_pStateHashToStringDict;
        Assert.Equal(4, states.Count);
        Assert.Equal(ECharacterState.Idle, states[H("Idle")]);
        Assert.Equal(ECharacterState.SkillD, states[H("SkillD")]);
        Assert.Equal(ECharacterState.SkillE, states[H("SkillE")]);
        Assert.Equal(ECharacterState.BeHit, states[H("BeHit")]);
        Assert.False(states.ContainsKey(H("AnyState")));

        Assert.Equal(H("IdleToSkillD"), Character.m_pTransionArray[(int)ECharacterState.Idle]![(int)ECharacterState.SkillD]);
        Assert.Equal(H("SkillDToSkillE"), Character.m_pTransionArray[(int)ECharacterState.SkillD]![(int)ECharacterState.SkillE]);
        Assert.Equal(2, Character.m_pTransionArray.Count(row => row != null));

        var c = world.Spawn();
        int skill = HumanoidAnimatorController.SkillLayer;
        Assert.Equal(ECharacterState.Idle, c.CurrentState(skill));
        // The Idle row has no BeHit entry, so the answer is the any-state trigger. A target
        // without a trigger, such as SkillA, gives 0.
        Assert.Equal(StaticInfo.AnyStateToBeHit, c.GetDesireStateTransition(ECharacterState.BeHit, skill));
        Assert.Equal(StaticInfo.IdleToSkillD, c.GetDesireStateTransition(ECharacterState.SkillD, skill));
        Assert.Equal(0, c.GetDesireStateTransition(ECharacterState.SkillA, skill));
        c.m_pAnimator!.Play("SkillE", skill);
        Assert.Equal(ECharacterState.SkillE, c.CurrentState(skill));
        // SkillE occurs only as a target and so has no row. The BeHit request that was answered
        // from Idle gives 0 from here.
        Assert.Equal(0, c.GetDesireStateTransition(ECharacterState.BeHit, skill));
    }

    /// <summary>
    /// Enum.TryParse would accept a number such as "2" and a comma list such as "Idle,Move", so
    /// state names need a stricter match. Letter case counts as well, and None is refused on both
    /// sides.
    /// </summary>
    [Theory]
    [InlineData("idleToSkillD")]
    [InlineData("2ToSkillD")]
    [InlineData("Idle,MoveToSkillD")]
    [InlineData("NoneToIdle")]
    [InlineData("IdleToNone")]
    public void Only_exact_state_names_other_than_none_make_a_row(string name)
    {
        using var world = new HumanoidWorld();
        Character.RebuildAnimatorTables([name]);
        Assert.All(Character.m_pTransionArray, row => Assert.Null(row));
    }

    [Fact]
    public void A_transition_to_the_last_state_fits_the_table()
    {
        using var world = new HumanoidWorld();
        Character.RebuildAnimatorTables(["IdleToEnd", "EndToIdle"]);
        // End is used as an index on both sides, so both dimensions need at least End + 1 entries.
        Assert.Equal(H("IdleToEnd"), Character.m_pTransionArray[(int)ECharacterState.Idle]![(int)ECharacterState.End]);
        Assert.Equal(H("EndToIdle"), Character.m_pTransionArray[(int)ECharacterState.End]![(int)ECharacterState.Idle]);
    }

    [Fact]
    public void Every_trigger_of_the_humanoid_leads_where_its_name_says()
    {
        using var world = new HumanoidWorld();
        var c = world.Spawn();
        world.Step();
        foreach (var name in HumanoidAnimatorController.ParameterNames)
        {
            var parts = name.Split("To");
            // A name that does not split into exactly two known states is skipped; MovementX, for
            // example, gives a single part.
            if (parts.Length != 2 || !Character.TryParseState(parts[0], out var from) || !Character.TryParseState(parts[1], out var to)) continue;
            // Finds the layer whose state machine holds the source state with a transition to the
            // target. First throws when there is none, so a trigger without a matching transition
            // fails the test.
            int layer = Enumerable.Range(0, c.m_pAnimator!.LayerCount)
                .First(l => HumanoidAnimatorController.Controller.Layers[l].StateMachine.FindState(H(parts[0])) is { } s && s.Transitions.Any(t => t.Destination.Name == parts[1]));
            // The lookup starts from the current state, so the source state has to be playing on
            // that layer before the target is asked for.
            c.m_pAnimator.Play(parts[0], layer, 0f);
            Assert.Equal(from, c.CurrentState(layer));
            Assert.Equal(H(name), c.GetDesireStateTransition(to, layer));
        }
    }

    [Fact]
    public void Peer_values_out_of_range_give_none_or_zero()
    {
        using var world = new HumanoidWorld();
        var c = world.Spawn();
        Assert.Equal(ECharacterState.None, c.CurrentState(7));
        Assert.Equal(ECharacterState.None, c.CurrentState(-1));
        // The state is cast from a plain number, so 33 and 200 must be range-checked before they
        // index the array; the layer 9 below is refused in the same way.
        Assert.Equal(0, c.GetDesireStateTransition((ECharacterState)33, 0));
        Assert.Equal(0, c.GetDesireStateTransition((ECharacterState)200, 0));
        Assert.Equal(0, c.GetDesireStateTransition(ECharacterState.SkillD, 9));

        // A received hash that names no parameter, or one of another kind, is ignored with one line.
        using var log = Log.Capture();
        // Sending the unknown hash twice must log once. MovementX exists but is a float, so the
        // boolean write leaves it at 0.
        c.SetAnimatorTrigger(12345);
        c.SetAnimatorTrigger(12345);
        c.SetAnimatorBoolean(StaticInfo.MovementX, true);
        Assert.Equal(1, log.Entries.Count(e => e.Message.Contains("no parameter with hash 12345")));
        Assert.Equal(0f, c.m_pAnimator!.GetFloat(StaticInfo.MovementX));
    }

    [Fact]
    public void The_first_character_to_start_fills_empty_tables_from_its_animator()
    {
        using var world = new HumanoidWorld();
        // Emptying the tables first makes the later contents provably the work of the character
        // that starts during the step.
        Character.RebuildAnimatorTables([]);
        world.Spawn(1);
        world.Step();
        Assert.Equal(StaticInfo.IdleToSkillD, Character.m_pTransionArray[(int)ECharacterState.Idle]![(int)ECharacterState.SkillD]);
        int count = Character.m_pStateHashToStringDict.Count;
        Assert.True(count > 10);

        // The tables now hold two states, Idle and SkillD. The second character finds them filled
        // and leaves them alone, so the count stays 2 and does not return to the full set.
        Character.RebuildAnimatorTables(["IdleToSkillD"]);
        world.Spawn(2);
        world.Step();
        Assert.Equal(2, Character.m_pStateHashToStringDict.Count);
    }
}
