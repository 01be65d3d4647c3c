using System.Numerics;
using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Animation;

/// <summary>
/// Plays a controller on the bones below its object. Stepped by the world after Update and the
/// frame-task continuations, before LateUpdate. Per step and layer: transitions (any-state first,
/// then the current state's; the first that passes wins; a fade is never interrupted), time and
/// fades advance; then the pose is sampled and the layers blended, the IK pass runs, and last the
/// clip events crossed in this step fire.
/// </summary>
public sealed class Animator : Component
{
    private struct ParameterValue
    {
        public float F;
        public int I;
        public bool B;
    }

    private struct EventWindow
    {
        public int State;
        public float From, To;
    }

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

    private readonly struct PendingEvent(float at, int order, AnimationEvent e)
    {
        public readonly float At = at;
        public readonly int Order = order;
        public readonly AnimationEvent Event = e;
    }

    private const int MaxLoopsPerStep = 1000;
    private static readonly Comparison<PendingEvent> EventOrder =
        static (a, b) => a.At != b.At ? a.At.CompareTo(b.At) : a.Order.CompareTo(b.Order);

    private RuntimeAnimatorController? _runtime;
    private AnimatorController? _controller;
    private ParameterValue[] _values = [];
    private LayerRuntime[] _layers = [];
    private StateMachineBehaviour[][][] _behaviours = [];
    private AnimationClip[] _clips = [];
    private readonly AnimatorBinding _binding = new();
    private readonly Dictionary<Transform, (Quaternion, Vector3)> _restPose = new();
    private bool _bindingDirty;
    private PoseBuffer _final = new(0), _layerA = new(0), _layerB = new(0);
    private PoseBuffer[] _scratch = [];
    private float[][] _weights = [];
    private readonly List<PendingEvent> _pendingEvents = new();
    private readonly Dictionary<string, Action<int>> _eventHandlers = new(StringComparer.Ordinal);
    private HashSet<string>? _missingHandlers;
    private HashSet<int>? _missingParameters;
    private float _speed = 1f;
    private int _version;
    internal bool Registered;

    public AnimatorUpdateMode UpdateMode { get; set; }

    /// <summary>Multiplies the time of every layer. A non-finite value is refused with a log line.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            if (!float.IsFinite(value)) { Log.Warning("Animator", $"{Name}: speed {value} refused."); return; }
            _speed = value;
        }
    }

    /// <summary>Assigning (even the same one again) resets parameters and layers to the controller's defaults.</summary>
    public RuntimeAnimatorController? Controller
    {
        get => _runtime;
        set => Assign(value);
    }

    public IReadOnlyList<AnimatorControllerParameter> Parameters => _controller?.Parameters ?? [];
    public int LayerCount => _layers.Length;
    public bool HasController => _controller != null;

    protected internal override void OnEnable() => AnimatorSystem.For(World).Add(this);
    protected internal override void OnDisable() => AnimatorSystem.For(World).Remove(this);

    private void Assign(RuntimeAnimatorController? runtime)
    {
        _version++;
        _runtime = runtime;
        _controller = runtime?.Controller;
        _missingParameters = null;
        if (_controller == null)
        {
            _values = [];
            _layers = [];
            _behaviours = [];
            _clips = [];
            _bindingDirty = false;
            return;
        }
        var c = _controller;
        c.Seal();

        _values = new ParameterValue[c.Parameters.Count];
        for (int i = 0; i < _values.Length; i++) ResetValue(i);

        var baseClips = c.Clips;
        _clips = new AnimationClip[baseClips.Count];
        for (int i = 0; i < _clips.Length; i++) _clips[i] = runtime!.Resolve(baseClips[i]);

        _layers = new LayerRuntime[c.Layers.Count];
        _behaviours = new StateMachineBehaviour[c.Layers.Count][][];
        for (int l = 0; l < _layers.Length; l++)
        {
            var machine = c.Layers[l].StateMachine;
            var layer = new LayerRuntime { Weight = c.Layers[l].DefaultWeight };
            if (machine.DefaultState != null)
            {
                layer.Current = machine.DefaultState.Index;
                layer.PendingEnter = true;
            }
            _layers[l] = layer;
            var states = machine.States;
            _behaviours[l] = new StateMachineBehaviour[states.Count][];
            for (int s = 0; s < states.Count; s++)
            {
                var factories = states[s].Behaviours;
                var list = new StateMachineBehaviour[factories.Count];
                for (int b = 0; b < list.Length; b++) list[b] = factories[b]();
                _behaviours[l][s] = list;
            }
        }

        _scratch = new PoseBuffer[c.MaxMotionDepth + 1];
        _weights = new float[c.MaxMotionDepth + 1][];
        for (int d = 0; d < _weights.Length; d++) _weights[d] = new float[Math.Max(1, c.MaxBlendChildren)];
        _bindingDirty = true;
    }

    /// <summary>Finds the bones again (after the model's hierarchy changed).</summary>
    public void Rebind()
    {
        if (_controller == null) return;
        _binding.Build(Transform, _clips, _controller, _restPose);
        int n = _binding.BoneNames.Count;
        _final = new PoseBuffer(n);
        _layerA = new PoseBuffer(n);
        _layerB = new PoseBuffer(n);
        for (int d = 0; d < _scratch.Length; d++) _scratch[d] = new PoseBuffer(n);
        _bindingDirty = false;
    }

    /// <summary>The bone transform bound under a name, or null.</summary>
    public Transform? GetBoneTransform(string bone)
    {
        if (_bindingDirty) Rebind();
        int i = _binding.BoneNames.IndexOf(bone);
        return i < 0 ? null : _binding.Bones[i];
    }

    // ---- parameters ----

    private void ResetValue(int i)
    {
        var p = _controller!.Parameters[i];
        _values[i] = new ParameterValue { F = p.DefaultFloat, I = p.DefaultInt, B = p.DefaultBool };
    }

    private int Find(int hash, AnimatorControllerParameterType type, bool alsoTrigger = false)
    {
        if (_controller == null) return -1;
        int i = _controller.ParameterIndex(hash);
        if (i >= 0)
        {
            var t = _controller.Parameters[i].Type;
            if (t == type || (alsoTrigger && t == AnimatorControllerParameterType.Trigger)) return i;
        }
        _missingParameters ??= new HashSet<int>();
        if (_missingParameters.Add(hash))
            Log.Warning("Animator", i < 0
                ? $"{Name}: no parameter with hash {hash} in '{_controller.Name}'."
                : $"{Name}: parameter '{_controller.Parameters[i].Name}' is {_controller.Parameters[i].Type}, not {type}.");
        return -1;
    }

    public bool HasParameter(int hash) => _controller != null && _controller.ParameterIndex(hash) >= 0;

    public void SetFloat(int hash, float value)
    {
        int i = Find(hash, AnimatorControllerParameterType.Float);
        if (i >= 0) _values[i].F = value;
    }

    public float GetFloat(int hash)
    {
        int i = Find(hash, AnimatorControllerParameterType.Float);
        return i >= 0 ? _values[i].F : 0f;
    }

    public void SetInteger(int hash, int value)
    {
        int i = Find(hash, AnimatorControllerParameterType.Int);
        if (i >= 0) _values[i].I = value;
    }

    public int GetInteger(int hash)
    {
        int i = Find(hash, AnimatorControllerParameterType.Int);
        return i >= 0 ? _values[i].I : 0;
    }

    public void SetBool(int hash, bool value)
    {
        int i = Find(hash, AnimatorControllerParameterType.Bool);
        if (i >= 0) _values[i].B = value;
    }

    /// <summary>A bool's value, or whether a trigger is set.</summary>
    public bool GetBool(int hash)
    {
        int i = Find(hash, AnimatorControllerParameterType.Bool, alsoTrigger: true);
        return i >= 0 && _values[i].B;
    }

    /// <summary>Sets a trigger; it stays set until a transition uses it.</summary>
    public void SetTrigger(int hash)
    {
        int i = Find(hash, AnimatorControllerParameterType.Trigger);
        if (i >= 0) _values[i].B = true;
    }

    public void ResetTrigger(int hash)
    {
        int i = Find(hash, AnimatorControllerParameterType.Trigger);
        if (i >= 0) _values[i].B = false;
    }

    public void SetFloat(string name, float value) => SetFloat(AnimatorHash.Of(name), value);
    public float GetFloat(string name) => GetFloat(AnimatorHash.Of(name));
    public void SetInteger(string name, int value) => SetInteger(AnimatorHash.Of(name), value);
    public int GetInteger(string name) => GetInteger(AnimatorHash.Of(name));
    public void SetBool(string name, bool value) => SetBool(AnimatorHash.Of(name), value);
    public bool GetBool(string name) => GetBool(AnimatorHash.Of(name));
    public void SetTrigger(string name) => SetTrigger(AnimatorHash.Of(name));
    public void ResetTrigger(string name) => ResetTrigger(AnimatorHash.Of(name));

    // ---- layers and states ----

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

    // ---- events ----

    /// <summary>Registers the handler clip events with this function name call; null removes it.</summary>
    public void SetEventHandler(string functionName, Action<int>? handler)
    {
        ArgumentException.ThrowIfNullOrEmpty(functionName);
        if (handler == null) _eventHandlers.Remove(functionName);
        else _eventHandlers[functionName] = handler;
    }

    // ---- the step ----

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

    private float MotionLength(MotionNode node)
    {
        if (node.Tree == null) return node.ClipIndex >= 0 ? _clips[node.ClipIndex].Length : 1f;
        var w = Weights(node);
        float length = 0f;
        for (int i = 0; i < node.Children.Length; i++)
            if (w[i] > 0f) length += w[i] * MotionLength(node.Children[i]);
        return length > 0f ? length : 1f;
    }

    private float[] Weights(MotionNode node)
    {
        var w = _weights[node.Depth];
        float x = node.ParameterX >= 0 ? _values[node.ParameterX].F : 0f;
        float y = node.ParameterY >= 0 ? _values[node.ParameterY].F : 0f;
        node.Tree!.ComputeWeights(x, y, w);
        return w;
    }

    internal void Step()
    {
        if (_controller == null || _layers.Length == 0) return;
        if (_bindingDirty) Rebind();
        var time = World.Time;
        float dt = (UpdateMode == AnimatorUpdateMode.UnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime) * _speed;
        int version = _version;

        for (int l = 0; l < _layers.Length; l++)
        {
            StepLayer(l, dt);
            if (version != _version) return;
        }

        SamplePose();
        ApplyPose();

        for (int l = 0; l < _layers.Length; l++)
        {
            if (!_controller.Layers[l].IKPass) continue;
            RunIK(l);
            if (version != _version || Destroyed) return;
        }

        for (int l = 0; l < _layers.Length; l++)
        {
            FireEvents(l, _layers[l].Window0);
            if (version != _version || Destroyed) return;
            FireEvents(l, _layers[l].Window1);
            if (version != _version || Destroyed) return;
        }
    }

    private void StepLayer(int l, float dt)
    {
        var rt = _layers[l];
        rt.Window0.State = rt.Window1.State = -1;
        if (rt.Current < 0) return;
        int version = _version;
        if (rt.PendingEnter)
        {
            rt.PendingEnter = false;
            Enter(l, rt.Current, rt.Time);
            if (version != _version || rt.Current < 0) return;
        }
        if (rt.Next < 0)
        {
            EvaluateTransitions(l);
            if (version != _version) return;
        }

        var cur = State(l, rt.Current);
        rt.PrevTime = rt.Time;
        rt.Time += dt * cur.Speed * Multiplier(cur) / Length(l, rt.Current);
        rt.Window0 = new EventWindow { State = rt.Current, From = rt.PrevTime, To = rt.Time };
        if (rt.Next >= 0)
        {
            var next = State(l, rt.Next);
            rt.NextPrevTime = rt.NextTime;
            rt.NextTime += dt * next.Speed * Multiplier(next) / Length(l, rt.Next);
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
            if (!t.CanTransitionToSelf && ReferenceEquals(t.Destination, current)) continue;
            if (Passes(t, rt, current)) { Begin(l, t); return; }
        }
        var own = current.Transitions;
        for (int i = 0; i < own.Count; i++)
            if (Passes(own[i], rt, current)) { Begin(l, own[i]); return; }
    }

    private bool Passes(AnimatorStateTransition t, LayerRuntime rt, AnimatorState current)
    {
        if (t.HasExitTime && !ExitReached(t.ExitTime, current.Loop, rt.PrevTime, rt.Time)) return false;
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
        return MathF.Floor(time - exitTime) > MathF.Floor(prevTime - exitTime);
    }

    private void Begin(int l, AnimatorStateTransition t)
    {
        var rt = _layers[l];
        // A trigger is used up by the transition it opens.
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            if (c.Mode != AnimatorConditionMode.If) continue;
            int p = _controller!.ParameterIndex(c.ParameterHash);
            if (_controller.Parameters[p].Type == AnimatorControllerParameterType.Trigger) _values[p].B = false;
        }
        int destination = t.Destination.Index;
        int version = _version;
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
        var info = Info(l, state, time);
        int version = _version;
        foreach (var b in list)
        {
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

    // ---- pose ----

    private void SamplePose()
    {
        var final = _final;
        int n = final.Count;
        if (n == 0) return;
        for (int b = 0; b < n; b++)
        {
            final.Rotations[b] = _binding.RestRotations[b];
            final.Positions[b] = _binding.RestPositions[b];
        }
        for (int l = 0; l < _layers.Length; l++)
        {
            var rt = _layers[l];
            if (rt.Current < 0) continue;
            float weight = l == 0 ? 1f : rt.Weight;
            if (weight <= 0f) continue;
            var motions = _controller!.StateMotions[l];
            SampleState(l, motions[rt.Current], rt.Current, rt.Time, _layerA);
            bool fading = rt.Next >= 0;
            float fade = 0f;
            if (fading)
            {
                SampleState(l, motions[rt.Next], rt.Next, rt.NextTime, _layerB);
                fade = rt.FadeDuration > 0f ? Math.Clamp(rt.FadeElapsed / rt.FadeDuration, 0f, 1f) : 1f;
            }
            var mask = _binding.LayerMasks[l];
            for (int b = 0; b < n; b++)
            {
                if (mask != null && !mask[b]) continue;
                BlendBone(final, b, weight, fading, fade, PoseBuffer.HasRotation);
                BlendBone(final, b, weight, fading, fade, PoseBuffer.HasPosition);
            }
        }
    }

    /// <summary>
    /// One channel of one bone of a layer over the layers below: a state that does not key the bone
    /// lets the layers below show through in proportion.
    /// </summary>
    private void BlendBone(PoseBuffer final, int b, float weight, bool fading, float fade, byte channel)
    {
        bool a = (_layerA.Flags[b] & channel) != 0;
        bool bb = fading && (_layerB.Flags[b] & channel) != 0;
        if (!a && !bb) return;
        float share;
        if (a && bb) share = 1f;
        else if (a) share = fading ? 1f - fade : 1f;
        else share = fade;
        float w = share * weight;
        if (w <= 0f) return;
        if (channel == PoseBuffer.HasRotation)
        {
            var v = a && bb ? Quaternion.Slerp(_layerA.Rotations[b], _layerB.Rotations[b], fade) : a ? _layerA.Rotations[b] : _layerB.Rotations[b];
            final.Rotations[b] = w >= 1f ? v : Quaternion.Slerp(final.Rotations[b], v, w);
        }
        else
        {
            var v = a && bb ? Vector3.Lerp(_layerA.Positions[b], _layerB.Positions[b], fade) : a ? _layerA.Positions[b] : _layerB.Positions[b];
            final.Positions[b] = w >= 1f ? v : Vector3.Lerp(final.Positions[b], v, w);
        }
    }

    private void SampleState(int l, MotionNode? node, int state, float time, PoseBuffer output)
    {
        output.Clear();
        if (node == null) return;
        bool loop = State(l, state).Loop;
        float u = loop ? time - MathF.Floor(time) : Math.Clamp(time, 0f, 1f);
        if (!float.IsFinite(u)) u = 0f;
        SampleMotion(node, u, output);
    }

    private void SampleMotion(MotionNode node, float u, PoseBuffer output)
    {
        if (node.Tree == null)
        {
            if (node.ClipIndex >= 0) SampleClip(node.ClipIndex, u, output);
            return;
        }
        var w = Weights(node);
        var scratch = _scratch[node.Depth];
        for (int i = 0; i < node.Children.Length; i++)
        {
            float wi = w[i];
            if (wi <= 0f) continue;
            scratch.Clear();
            SampleMotion(node.Children[i], u, scratch);
            output.Accumulate(scratch, wi);
        }
    }

    private void SampleClip(int clipIndex, float u, PoseBuffer output)
    {
        var curves = _clips[clipIndex].Curves;
        var bones = _binding.CurveBones[clipIndex];
        for (int k = 0; k < curves.Count; k++)
        {
            int b = bones[k];
            var curve = curves[k];
            if (curve.SampleRotation(u, out var r))
            {
                output.Rotations[b] = r;
                output.Flags[b] |= PoseBuffer.HasRotation;
            }
            if (curve.SamplePosition(u, out var p))
            {
                output.Positions[b] = p;
                output.Flags[b] |= PoseBuffer.HasPosition;
            }
        }
    }

    private void ApplyPose()
    {
        var final = _final;
        for (int b = 0; b < final.Count; b++)
        {
            var t = _binding.Bones[b];
            if (t == null || t.SceneObject.IsDestroyed) continue;
            if (_binding.DrivesRotation[b] && t.LocalRotation != final.Rotations[b]) t.LocalRotation = final.Rotations[b];
            if (_binding.DrivesPosition[b] && t.LocalPosition != final.Positions[b]) t.LocalPosition = final.Positions[b];
        }
    }

    // ---- IK pass and events ----

    private void RunIK(int layer)
    {
        var components = SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not IAnimatorIKHandler handler || !components[i].IsActiveAndEnabled) continue;
            try { handler.OnAnimatorIK(layer); }
            catch (Exception e) { Log.Error("Animator", $"{Name}: IK pass of {components[i].GetType().Name} failed: {e}"); }
        }
    }

    private void FireEvents(int l, EventWindow window)
    {
        if (window.State < 0 || !(window.To > window.From)) return;
        var node = _controller!.StateMotions[l][window.State];
        if (node == null) return;
        _pendingEvents.Clear();
        bool loop = State(l, window.State).Loop;
        int order = 0;
        CollectEvents(node, loop, window.From, window.To, ref order);
        if (_pendingEvents.Count == 0) return;
        _pendingEvents.Sort(EventOrder);
        int version = _version;
        for (int i = 0; i < _pendingEvents.Count; i++)
        {
            Dispatch(_pendingEvents[i].Event);
            if (version != _version || Destroyed) return;
        }
    }

    private void CollectEvents(MotionNode node, bool loop, float from, float to, ref int order)
    {
        if (node.Tree == null)
        {
            if (node.ClipIndex < 0) return;
            var events = _clips[node.ClipIndex].Events;
            if (events.Count == 0) return;
            if (!loop)
            {
                for (int i = 0; i < events.Count; i++)
                    if (events[i].Time >= from && events[i].Time < to) _pendingEvents.Add(new PendingEvent(events[i].Time, order++, events[i]));
                return;
            }
            float first = MathF.Floor(from);
            float span = MathF.Floor(to) - first;
            if (span > MaxLoopsPerStep)
            {
                Log.Warning("Animator", $"{Name}: {span} loops in one step; events of the first {MaxLoopsPerStep} fire.");
                span = MaxLoopsPerStep;
            }
            // Counted in ints: far into the loops a float count stops moving by one and would never end.
            int loops = (int)span;
            for (int n = 0; n <= loops; n++)
            {
                float k = first + n;
                for (int i = 0; i < events.Count; i++)
                {
                    float at = k + events[i].Time;
                    if (at >= from && at < to) _pendingEvents.Add(new PendingEvent(at, order++, events[i]));
                }
            }
            return;
        }
        // Nested trees weigh into deeper arrays, so this one stays intact while they run.
        var w = Weights(node);
        for (int i = 0; i < node.Children.Length; i++)
            if (w[i] > 0f) CollectEvents(node.Children[i], loop, from, to, ref order);
    }

    private void Dispatch(AnimationEvent e)
    {
        if (!_eventHandlers.TryGetValue(e.FunctionName, out var handler))
        {
            _missingHandlers ??= new HashSet<string>(StringComparer.Ordinal);
            if (_missingHandlers.Add(e.FunctionName))
                Log.Warning("Animator", $"{Name}: no handler '{e.FunctionName}' for an event of '{_runtime?.Name}'.");
            return;
        }
        try { handler(e.IntParameter); }
        catch (Exception ex) { Log.Error("Animator", $"{Name}: event handler '{e.FunctionName}' failed: {ex}"); }
    }
}
