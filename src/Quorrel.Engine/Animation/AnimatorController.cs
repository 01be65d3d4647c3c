/*
 * Gathers parameters, layers and their states while open, then Seal turns them into the read-only
 * tables that playback uses. Layers, states and transitions keep a reference to this controller
 * and call ThrowIfSealed before they change, so one flag freezes the whole graph. References to
 * parameters are held by name and hash and are only looked up in Seal, which lets a transition
 * name a parameter declared later. Seal checks first, then numbers clips and parameters, then
 * compiles each state's motion.
 */
namespace Quorrel.Engine.Animation;

/// <summary>
/// A controller built in code: parameters in declaration order and layers by index. Every name
/// must hash to a non-zero value no other name has, because hashes stand for names on the wire.
/// It is sealed the first time an animator plays it; after that it cannot change.
/// </summary>
public sealed class AnimatorController : RuntimeAnimatorController
{
    private readonly string _name;
    private readonly List<AnimatorControllerParameter> _parameters = new();
    private readonly List<AnimatorControllerLayer> _layers = new();
    /// <summary>
    /// Hash to name for parameters and states together. The two kinds may share a name, since the
    /// same text gives the same hash; only different names with one hash clash.
    /// </summary>
    private readonly Dictionary<int, string> _names = new();
    /// <summary>
    /// Null until Seal fills it; ParameterIndex scans the list while it is null.
    /// </summary>
    private Dictionary<int, int>? _parameterIndex;
    private List<AnimationClip>? _clips;
    /// <summary>
    /// Keyed by reference, so a clip is found by identity and not by its content.
    /// </summary>
    private Dictionary<AnimationClip, int>? _clipIndex;

    public AnimatorController(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _name = name;
    }

    public override string Name => _name;
    public override AnimatorController Controller => this;
    public override AnimationClip Resolve(AnimationClip clip) => clip;

    public IReadOnlyList<AnimatorControllerParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorControllerLayer> Layers => _layers;
    public bool IsSealed { get; private set; }

    public AnimatorControllerParameter AddFloat(string name, float defaultValue = 0f) =>
        AddParameter(name, AnimatorControllerParameterType.Float, defaultValue, 0, false);

    public AnimatorControllerParameter AddInt(string name, int defaultValue = 0) =>
        AddParameter(name, AnimatorControllerParameterType.Int, 0f, defaultValue, false);

    public AnimatorControllerParameter AddBool(string name, bool defaultValue = false) =>
        AddParameter(name, AnimatorControllerParameterType.Bool, 0f, 0, defaultValue);

    public AnimatorControllerParameter AddTrigger(string name) =>
        AddParameter(name, AnimatorControllerParameterType.Trigger, 0f, 0, false);

    private AnimatorControllerParameter AddParameter(string name, AnimatorControllerParameterType type, float f, int i, bool b)
    {
        ThrowIfSealed();
        // Only AddFloat passes a caller's value here; the other kinds pass 0 and cannot fail this
        // check.
        if (!float.IsFinite(f)) throw new ArgumentOutOfRangeException(nameof(f), "A float parameter's default must be finite.");
        RegisterName(name);
        int hash = AnimatorHash.Of(name);
        // RegisterName accepts a name it has already seen, so a repeated parameter has to be
        // caught here.
        foreach (var p in _parameters)
            if (p.NameHash == hash) throw new ArgumentException($"Controller '{_name}' already has a parameter '{name}'.", nameof(name));
        var parameter = new AnimatorControllerParameter(name, hash, type, f, i, b);
        _parameters.Add(parameter);
        return parameter;
    }

    public AnimatorControllerLayer AddLayer(string name, float defaultWeight = 1f, AvatarMask? mask = null, bool ikPass = false)
    {
        ThrowIfSealed();
        ArgumentException.ThrowIfNullOrEmpty(name);
        // NaN compares false with both bounds, so the finite check is what rejects it. Both 0 and
        // 1 are allowed.
        if (!float.IsFinite(defaultWeight) || defaultWeight < 0f || defaultWeight > 1f)
            throw new ArgumentOutOfRangeException(nameof(defaultWeight), defaultWeight, "A layer weight lies in [0, 1].");
        // Layer names must differ because a state's full path hash is taken from layer name, dot,
        // state name: two layers called Base, each with a state Run, would both give Base.Run.
        foreach (var l in _layers)
            if (l.Name == name) throw new ArgumentException($"Controller '{_name}' already has a layer '{name}'.", nameof(name));
        var layer = new AnimatorControllerLayer(this, name, _layers.Count, defaultWeight, mask, ikPass);
        _layers.Add(layer);
        return layer;
    }

    /// <summary>
    /// Position in declaration order, or -1 for an unknown hash. It works before sealing too, and
    /// Seal relies on that because its checks run before the table exists.
    /// </summary>
    public int ParameterIndex(int hash)
    {
        if (_parameterIndex != null) return _parameterIndex.TryGetValue(hash, out int i) ? i : -1;
        for (int i = 0; i < _parameters.Count; i++)
            if (_parameters[i].NameHash == hash) return i;
        return -1;
    }

    /// <summary>Rejects a name hashing to 0 (the tables' "none") or to the hash of a different name.</summary>
    internal void RegisterName(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        int hash = AnimatorHash.Of(name);
        if (hash == 0) throw new ArgumentException($"'{name}' hashes to 0, which means no name.", nameof(name));
        // The same name passes again, so states in different layers can both be called Idle.
        if (_names.TryGetValue(hash, out var other) && other != name)
            throw new ArgumentException($"'{name}' and '{other}' share the hash {hash}.", nameof(name));
        _names[hash] = name;
    }

    internal void ThrowIfSealed()
    {
        if (IsSealed) throw new InvalidOperationException($"Controller '{_name}' is in use and can no longer change.");
    }

    /// <summary>[layer][state] compiled motions; null entries are empty states.</summary>
    internal MotionNode?[][] StateMotions { get; private set; } = [];
    /// <summary>
    /// Largest depth and child count over the compiled motions of all layers; both stay 0 when no
    /// state has a motion.
    /// </summary>
    internal int MaxMotionDepth { get; private set; }
    internal int MaxBlendChildren { get; private set; }

    internal IReadOnlyList<AnimationClip> Clips => _clips ?? throw new InvalidOperationException("Controller is not sealed.");

    /// <summary>
    /// Gives -1 for an unknown clip and also before sealing, where Clips throws instead.
    /// </summary>
    internal int ClipIndex(AnimationClip clip) => _clipIndex != null && _clipIndex.TryGetValue(clip, out int i) ? i : -1;

    /// <summary>
    /// Once the clip table exists this is a lookup. Before that it walks the current motions on
    /// each call, so the answer can change when a state's motion is replaced.
    /// </summary>
    public bool UsesClip(AnimationClip clip)
    {
        if (_clipIndex != null) return _clipIndex.ContainsKey(clip);
        var found = new List<AnimationClip>();
        foreach (var layer in _layers)
            foreach (var state in layer.StateMachine.States)
                CollectClips(state.Motion, found);
        return found.Contains(clip);
    }

    /// <summary>Checks every reference and freezes the controller; run once, on first use.</summary>
    internal void Seal()
    {
        if (IsSealed) return;
        // Clips and checks use only locals in this pass, so a failed check leaves the controller
        // open and unchanged.
        var clips = new List<AnimationClip>();
        foreach (var layer in _layers)
        {
            foreach (var state in layer.StateMachine.States)
            {
                CollectClips(state.Motion, clips);
                CheckMotion(state, state.Motion);
                if (state.SpeedParameter != null) Require(state.SpeedParameter, state.SpeedParameterHash, $"speed of state '{state.Name}'", AnimatorControllerParameterType.Float);
                foreach (var t in state.Transitions) CheckTransition(state.Name, t);
            }
            foreach (var t in layer.StateMachine.AnyStateTransitions) CheckTransition("AnyState", t);
        }
        _clips = clips;
        _clipIndex = new Dictionary<AnimationClip, int>(ReferenceEqualityComparer.Instance);
        // A clip's index is the order in which it was first met. If the first state plays Idle and
        // the second blends Walk, Idle and Run, the indices are Idle 0, Walk 1, Run 2.
        for (int i = 0; i < clips.Count; i++) _clipIndex[clips[i]] = i;
        _parameterIndex = new Dictionary<int, int>();
        for (int i = 0; i < _parameters.Count; i++) _parameterIndex[_parameters[i].NameHash] = i;
        var nodes = new MotionNode?[_layers.Count][];
        int depth = 0, children = 0;
        for (int l = 0; l < _layers.Count; l++)
        {
            var states = _layers[l].StateMachine.States;
            nodes[l] = new MotionNode?[states.Count];
            for (int s = 0; s < states.Count; s++)
            {
                // Compile receives this controller, so the clip and parameter tables are filled
                // before this loop.
                var node = MotionNode.Compile(states[s].Motion, this);
                nodes[l][s] = node;
                // An empty state keeps its null entry, so the inner index still equals the state's
                // Index.
                if (node == null) continue;
                depth = Math.Max(depth, node.MaxDepth());
                children = Math.Max(children, node.MaxChildren());
            }
        }
        StateMotions = nodes;
        MaxMotionDepth = depth;
        MaxBlendChildren = children;
        // Set last, so an exception above does not leave the controller marked as sealed.
        IsSealed = true;
    }

    /// <summary>
    /// Walks nested blend trees depth first and adds each clip once. A null motion matches no case
    /// and adds nothing.
    /// </summary>
    private static void CollectClips(Motion? motion, List<AnimationClip> clips)
    {
        switch (motion)
        {
            case AnimationClip clip:
                if (!clips.Contains(clip)) clips.Add(clip);
                break;
            case BlendTree tree:
                foreach (var c in tree.Children) CollectClips(c.Motion, clips);
                break;
        }
    }

    /// <summary>
    /// Recurses through nested trees; a clip or a null motion passes at once. ParameterX is
    /// required for every tree, ParameterY only when it is set.
    /// </summary>
    private void CheckMotion(AnimatorState state, Motion? motion)
    {
        if (motion is not BlendTree tree) return;
        if (tree.Children.Count == 0) throw new InvalidOperationException($"State '{state.Name}': blend tree '{tree.Name}' has no children.");
        Require(tree.ParameterX, tree.ParameterXHash, $"blend tree '{tree.Name}'", AnimatorControllerParameterType.Float);
        if (tree.ParameterY != null) Require(tree.ParameterY, tree.ParameterYHash, $"blend tree '{tree.Name}'", AnimatorControllerParameterType.Float);
        foreach (var c in tree.Children) CheckMotion(state, c.Motion);
    }

    private void CheckTransition(string from, AnimatorStateTransition t)
    {
        string what = $"transition {from} -> {t.Destination.Name}";
        // With neither a condition nor an exit time, nothing would hold the transition back.
        if (t.Conditions.Count == 0 && !t.HasExitTime)
            throw new InvalidOperationException($"Controller '{_name}': {what} needs a condition or an exit time.");
        foreach (var c in t.Conditions)
        {
            switch (c.Mode)
            {
                case AnimatorConditionMode.If:
                    Require(c.Parameter, c.ParameterHash, what, AnimatorControllerParameterType.Bool, AnimatorControllerParameterType.Trigger);
                    break;
                case AnimatorConditionMode.IfNot:
                    // A trigger is accepted by If but refused here.
                    Require(c.Parameter, c.ParameterHash, what, AnimatorControllerParameterType.Bool);
                    break;
                case AnimatorConditionMode.Greater:
                case AnimatorConditionMode.Less:
                    Require(c.Parameter, c.ParameterHash, what, AnimatorControllerParameterType.Float, AnimatorControllerParameterType.Int);
                    break;
                // Equals and NotEqual end up here and take only an int parameter, while Greater
                // and Less also take floats.
                default:
                    Require(c.Parameter, c.ParameterHash, what, AnimatorControllerParameterType.Int);
                    break;
            }
        }
    }

    /// <summary>
    /// Returns only if the parameter exists and has one of the given types. The hash finds it; the
    /// name serves the message. For example, WhenGreater on a bool Grounded fails with "needs
    /// 'Grounded' to be Float or Int, not Bool".
    /// </summary>
    private void Require(string name, int hash, string user, params AnimatorControllerParameterType[] types)
    {
        int i = ParameterIndex(hash);
        if (i < 0) throw new InvalidOperationException($"Controller '{_name}': {user} uses the missing parameter '{name}'.");
        if (Array.IndexOf(types, _parameters[i].Type) < 0)
            throw new InvalidOperationException($"Controller '{_name}': {user} needs '{name}' to be {string.Join(" or ", types)}, not {_parameters[i].Type}.");
    }

    public override string ToString() => $"Controller {_name}";
}
