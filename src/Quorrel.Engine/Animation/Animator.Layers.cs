using Quorrel.Engine.Diagnostics;

namespace Quorrel.Engine.Animation;

// Per-layer runtime, layer weights, state queries and Play.
public sealed partial class Animator
{
    private sealed class LayerRuntime
    {
        public int Current = -1;
        public float Time, PrevTime;
        public int Next = -1;
        public float NextTime, NextPrevTime;
        public float FadeElapsed, FadeDuration;
        public float Weight;
        public bool PendingEnter;
        public EventWindow Window0, Window1;
    }

    private bool ValidLayer(int layer) => (uint)layer < (uint)_layers.Length;

    public int GetLayerIndex(string name)
    {
        if (_controller == null) return -1;
        foreach (var l in _controller.Layers)
            if (l.Name == name) return l.Index;
        return -1;
    }

    public float GetLayerWeight(int layer) => ValidLayer(layer) ? _layers[layer].Weight : 0f;

    /// <summary>Clamped to [0, 1]. The first layer always counts fully, whatever its weight says.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if (!ValidLayer(layer)) { Log.Warning("Animator", $"{Name}: no layer {layer}."); return; }
        if (!float.IsFinite(weight)) { Log.Warning("Animator", $"{Name}: layer {layer} weight {weight} refused."); return; }
        _layers[layer].Weight = Math.Clamp(weight, 0f, 1f);
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        if (!ValidLayer(layer) || _layers[layer].Current < 0) return default;
        var l = _layers[layer];
        return Info(layer, l.Current, l.Time);
    }

    /// <summary>The state being faded in, or default when the layer is not in a transition.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer)
    {
        if (!ValidLayer(layer) || _layers[layer].Next < 0) return default;
        var l = _layers[layer];
        return Info(layer, l.Next, l.NextTime);
    }

    public bool IsInTransition(int layer) => ValidLayer(layer) && _layers[layer].Next >= 0;

    private AnimatorState State(int layer, int state) => _controller!.Layers[layer].StateMachine.States[state];

    private AnimatorStateInfo Info(int layer, int state, float time)
    {
        var s = State(layer, state);
        return new AnimatorStateInfo(s, time, Length(layer, state), Multiplier(s));
    }

    /// <summary>
    /// Jumps to a state now, without a fade and without firing the events skipped over. Layer -1: the
    /// first layer that has the state. A time that is not finite starts a new state at 0 and leaves
    /// the state that already plays where it is. A fade under way is dropped.
    /// </summary>
    public void Play(int stateHash, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (_controller == null) { Log.Warning("Animator", $"{Name}: Play without a controller."); return; }
        int target = -1;
        if (layer < 0)
        {
            for (int l = 0; l < _layers.Length && target < 0; l++)
            {
                var found = _controller.Layers[l].StateMachine.FindState(stateHash);
                if (found != null) { layer = l; target = found.Index; }
            }
        }
        else if (ValidLayer(layer))
        {
            target = _controller.Layers[layer].StateMachine.FindState(stateHash)?.Index ?? -1;
        }
        if (target < 0) { Log.Warning("Animator", $"{Name}: no state with hash {stateHash} on layer {layer}."); return; }

        var rt = _layers[layer];
        int version = _version;
        if (rt.PendingEnter)
        {
            // The default state never started; it is replaced before it does.
            rt.PendingEnter = false;
            rt.Current = -1;
        }
        if (rt.Next >= 0)
        {
            int dropped = rt.Next;
            float droppedTime = rt.NextTime;
            rt.Next = -1;
            Exit(layer, dropped, droppedTime);
            if (version != _version) return;
        }
        bool finite = float.IsFinite(normalizedTime);
        if (rt.Current == target)
        {
            if (finite) rt.Time = rt.PrevTime = normalizedTime;
            return;
        }
        int previous = rt.Current;
        float previousTime = rt.Time;
        rt.Current = target;
        rt.Time = rt.PrevTime = finite ? normalizedTime : 0f;
        Enter(layer, target, rt.Time);
        if (version != _version || previous < 0) return;
        Exit(layer, previous, previousTime);
    }

    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(AnimatorHash.Of(stateName), layer, normalizedTime);
}
