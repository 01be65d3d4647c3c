/*
 * Advances one layer by one step and calls the behaviours attached to its states. StepLayer enters
 * a default state still waiting to start, looks for a transition unless a fade is running, moves
 * the times forward, runs the updates and finally completes a fade that has run out.
 * EvaluateTransitions picks a transition through Passes and hands it to Begin, which either
 * switches at once or opens a fade. The time ranges covered are left in the layer's two event
 * windows, which Step reads after the pose is written.
 */
using Quorrel.Engine.Diagnostics;

namespace Quorrel.Engine.Animation;

// One layer's step: transitions, time and fades, and the state behaviours they call.
public sealed partial class Animator
{
    private void StepLayer(int l, float dt)
    {
        var rt = _layers[l];
        // Cleared ahead of the early returns, so the last step's ranges are not handed to the
        // event pass again.
        rt.Window0.State = rt.Window1.State = -1;
        if (rt.Current < 0) return;
        // A behaviour may assign a controller, which raises _version and replaces _layers. rt then
        // belongs to the old set, so the step stops as soon as the version differs.
        int version = _version;
        if (rt.PendingEnter)
        {
            rt.PendingEnter = false;
            Enter(l, rt.Current, rt.Time);
            if (version != _version || rt.Current < 0) return;
        }
        // A transition opened here already takes part in the time advance below, within the same
        // step.
        if (rt.Next < 0)
        {
            EvaluateTransitions(l);
            if (version != _version) return;
        }

        var cur = State(l, rt.Current);
        rt.PrevTime = rt.Time;
        // Time is measured in motion lengths: at speed 1, 0.02 s of a 0.5 s motion adds 0.04. It
        // is not wrapped here, so the whole part counts finished loops.
        rt.Time += dt * cur.Speed * Multiplier(cur) / Length(l, rt.Current);
        rt.Window0 = new EventWindow { State = rt.Current, From = rt.PrevTime, To = rt.Time };
        if (rt.Next >= 0)
        {
            var next = State(l, rt.Next);
            rt.NextPrevTime = rt.NextTime;
            rt.NextTime += dt * next.Speed * Multiplier(next) / Length(l, rt.Next);
            // The absolute value lets a fade finish even when a negative speed plays the states
            // backwards.
            rt.FadeElapsed += MathF.Abs(dt);
            rt.Window1 = new EventWindow { State = rt.Next, From = rt.NextPrevTime, To = rt.NextTime };
        }

        Update(l, rt.Current, rt.Time);
        if (version != _version) return;
        if (rt.Next >= 0)
        {
            Update(l, rt.Next, rt.NextTime);
            if (version != _version) return;
        }

        // The next state takes over with its own times and is not entered again, as Begin did that
        // when the fade opened. The windows stay untouched, so both states' ranges still reach the
        // event pass.
        if (rt.Next >= 0 && rt.FadeElapsed >= rt.FadeDuration)
        {
            int source = rt.Current;
            float sourceTime = rt.Time;
            rt.Current = rt.Next;
            rt.Time = rt.NextTime;
            rt.PrevTime = rt.NextPrevTime;
            rt.Next = -1;
            Exit(l, source, sourceTime);
        }
    }

    private void EvaluateTransitions(int l)
    {
        var rt = _layers[l];
        var machine = _controller!.Layers[l].StateMachine;
        var current = machine.States[rt.Current];
        // Index loops: a foreach over the read-only lists would allocate an enumerator every step.
        var any = machine.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            // Otherwise a condition that stays true would restart the destination on every step it
            // is current.
            if (!t.CanTransitionToSelf && ReferenceEquals(t.Destination, current)) continue;
            if (Passes(t, rt, current)) { Begin(l, t); return; }
        }
        var own = current.Transitions;
        for (int i = 0; i < own.Count; i++)
            if (Passes(own[i], rt, current)) { Begin(l, own[i]); return; }
    }

    private bool Passes(AnimatorStateTransition t, LayerRuntime rt, AnimatorState current)
    {
        // This runs before the step's time is added, so PrevTime and Time span the step before.
        if (t.HasExitTime && !ExitReached(t.ExitTime, current.Loop, rt.PrevTime, rt.Time)) return false;
        // All conditions must hold, and an empty list passes. The two equality modes cut the
        // threshold to a whole number, so 2.9 compares as 2.
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            int p = _controller!.ParameterIndex(c.ParameterHash);
            var v = _values[p];
            bool isInt = _controller.Parameters[p].Type == AnimatorControllerParameterType.Int;
            bool ok = c.Mode switch
            {
                AnimatorConditionMode.If => v.B,
                AnimatorConditionMode.IfNot => !v.B,
                AnimatorConditionMode.Greater => isInt ? v.I > c.Threshold : v.F > c.Threshold,
                AnimatorConditionMode.Less => isInt ? v.I < c.Threshold : v.F < c.Threshold,
                AnimatorConditionMode.Equals => v.I == (int)c.Threshold,
                _ => v.I != (int)c.Threshold,
            };
            if (!ok) return false;
        }
        return true;
    }

    /// <summary>
    /// Non-looping, or an exit time of 1 or more: reached once the time is there. Below 1 on a
    /// looping state: reached in every loop from that point to the loop's end, and also when the
    /// last step jumped over it.
    /// </summary>
    internal static bool ExitReached(float exitTime, bool loop, float prevTime, float time)
    {
        if (!loop || exitTime >= 1f) return time >= exitTime;
        if (time - MathF.Floor(time) >= exitTime) return true;
        // Catches a step that jumped over the point: exit 0.75, from 0.7 to 1.1, has a fraction of
        // only 0.1, but floor(0.35) = 0 is above floor(-0.05) = -1.
        return MathF.Floor(time - exitTime) > MathF.Floor(prevTime - exitTime);
    }

    private void Begin(int l, AnimatorStateTransition t)
    {
        var rt = _layers[l];
        // A trigger is used up by the transition it opens.
        var conditions = t.Conditions;
        // Done before Enter is called, so a trigger that a behaviour sets again there stays set
        // for a later transition.
        for (int i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            if (c.Mode != AnimatorConditionMode.If) continue;
            int p = _controller!.ParameterIndex(c.ParameterHash);
            if (_controller.Parameters[p].Type == AnimatorControllerParameterType.Trigger) _values[p].B = false;
        }
        int destination = t.Destination.Index;
        int version = _version;
        // Without a fade, Current changes before the callbacks, so behaviours that query the
        // animator see the new state. The new state's Enter runs before the old one's Exit.
        if (t.Duration <= 0f)
        {
            int source = rt.Current;
            float sourceTime = rt.Time;
            rt.Current = destination;
            rt.Time = rt.PrevTime = t.Offset;
            Enter(l, destination, rt.Time);
            if (version != _version) return;
            Exit(l, source, sourceTime);
            return;
        }
        // The source stays current and keeps playing; its Exit waits until StepLayer completes the
        // fade.
        rt.Next = destination;
        rt.NextTime = rt.NextPrevTime = t.Offset;
        rt.FadeElapsed = 0f;
        rt.FadeDuration = t.Duration;
        Enter(l, destination, rt.NextTime);
    }

    private void Enter(int l, int state, float time) => RunBehaviours(l, state, time, 0);
    private void Update(int l, int state, float time) => RunBehaviours(l, state, time, 1);
    private void Exit(int l, int state, float time) => RunBehaviours(l, state, time, 2);

    private void RunBehaviours(int l, int state, float time, int kind)
    {
        var list = _behaviours[l][state];
        if (list.Length == 0) return;
        // Taken once, so the whole list receives the same snapshot even if one behaviour changes
        // the animator.
        var info = Info(l, state, time);
        int version = _version;
        foreach (var b in list)
        {
            // Caught per behaviour, so one that throws does not keep the rest from running.
            try
            {
                switch (kind)
                {
                    case 0: b.OnStateEnter(this, info, l); break;
                    case 1: b.OnStateUpdate(this, info, l); break;
                    default: b.OnStateExit(this, info, l); break;
                }
            }
            catch (Exception e)
            {
                Log.Error("Animator", $"{Name}: {b.GetType().Name} failed in state '{State(l, state).Name}': {e}");
            }
            if (version != _version || Destroyed) return;
        }
    }

    /// <summary>
    /// No speed parameter, or one the controller lacks, gives 1. A non-finite value gives 0, which
    /// halts the state instead of spoiling its time.
    /// </summary>
    private float Multiplier(AnimatorState s)
    {
        if (s.SpeedParameterHash == 0) return 1f;
        int i = _controller!.ParameterIndex(s.SpeedParameterHash);
        float m = i >= 0 ? _values[i].F : 1f;
        return float.IsFinite(m) ? m : 0f;
    }

    private float Length(int layer, int state)
    {
        var node = _controller!.StateMotions[layer][state];
        return node == null ? 1f : MotionLength(node);
    }

    /// <summary>
    /// A tree's length is the weighted sum of its children: 0.25 of 1 s and 0.75 of 2 s make 1.75
    /// s. The fallback of 1 covers a tree with no active child, because StepLayer divides by the
    /// result.
    /// </summary>
    private float MotionLength(MotionNode node)
    {
        if (node.Tree == null) return node.ClipIndex >= 0 ? _clips[node.ClipIndex].Length : 1f;
        var w = Weights(node);
        float length = 0f;
        for (int i = 0; i < node.Children.Length; i++)
            if (w[i] > 0f) length += w[i] * MotionLength(node.Children[i]);
        return length > 0f ? length : 1f;
    }
}
