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
public sealed partial class Animator : Component
{
    private RuntimeAnimatorController? _runtime;
    private AnimatorController? _controller;
    private LayerRuntime[] _layers = [];
    private StateMachineBehaviour[][][] _behaviours = [];
    private AnimationClip[] _clips = [];
    private readonly AnimatorBinding _binding = new();
    private readonly Dictionary<Transform, (Quaternion, Vector3)> _restPose = new();
    private bool _bindingDirty;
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
}
