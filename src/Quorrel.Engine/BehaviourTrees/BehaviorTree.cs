using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Resources;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.BehaviourTrees;

/// <summary>
/// A bot's behaviour tree: its asset and whether it starts when enabled and pauses when disabled.
/// The asset (cached by the resource layer) is instantiated for this scene object when the tree first
/// starts; enabling starts it (or resumes it when paused), disabling pauses it, or stops it when it does
/// not pause; a new asset or destruction stops it. It is ticked by the <see cref="BehaviorManager"/>,
/// only while enabled and with an asset.
/// </summary>
public sealed class BehaviorTree : Component
{
    private ExternalBehavior? _externalBehavior;
    private BehaviorTreeInstance? _instance;
    // The current asset was tried and did not load: it is not tried (nor reported) again.
    private bool _failed;

    public ExternalBehavior? ExternalBehavior
    {
        get => _externalBehavior;
        set
        {
            if (ReferenceEquals(value, _externalBehavior)) return;
            Unload();
            _externalBehavior = value;
            if (StartWhenEnabled && IsActiveAndEnabled) Begin();
        }
    }

    // Values for the next instance's variables, set before its tasks wake.
    private Dictionary<string, object?>? _pendingValues;

    public bool StartWhenEnabled { get; set; } = true;

    /// <summary>
    /// Sets a tree variable: on the running instance when it declares it, and on the next instance made
    /// (a new asset set after this call starts with the value).
    /// </summary>
    public void SetVariableValue(string name, object? value)
    {
        ArgumentNullException.ThrowIfNull(name);
        _instance?.TrySetVariableValue(name, value);
        (_pendingValues ??= new(StringComparer.Ordinal))[name] = value;
    }
    public bool PauseWhenDisabled { get; set; }

    /// <summary>Enabled with an asset: the manager's tick runs it.</summary>
    public bool IsRunnable => ExternalBehavior != null && IsActiveAndEnabled;

    /// <summary>This object's own tasks of the asset, once started; null before, or when the asset did not load.</summary>
    public BehaviorTreeInstance? Instance => _instance;

    protected internal override void OnEnable()
    {
        if (_instance?.State == BehaviorTreeState.Paused) _instance.Resume();
        else if (StartWhenEnabled) Begin();
    }

    protected internal override void OnDisable()
    {
        if (_instance == null) return;
        if (PauseWhenDisabled) _instance.Pause();
        else _instance.Stop();
    }

    protected internal override void OnDestroy() => Unload();

    private void Begin()
    {
        if (_instance == null)
        {
            if (_externalBehavior == null || _failed) return;
            _instance = Instantiate(_externalBehavior);
            if (_instance == null)
            {
                _failed = true;
                return;
            }
        }
        _instance.Start();
    }

    private BehaviorTreeInstance? Instantiate(ExternalBehavior external)
    {
        var asset = external as BehaviorTreeAsset ?? LoadAsset(external.Path);
        if (asset == null)
        {
            Log.Error(BehaviorTreeAsset.LogArea, $"{Name}: no behaviour tree at \"{external.Path}\"; it stays idle.");
            return null;
        }
        // Instantiate reports its own failure, naming tree and node.
        var values = _pendingValues;
        _pendingValues = null;
        return asset.Instantiate(SceneObject, values);
    }

    private static BehaviorTreeAsset? LoadAsset(string path) =>
        ResourceRegistry.IsInsideRoot(path) ? ResourceRegistry.Shared.Load<BehaviorTreeAsset>(path) : null;

    private void Unload()
    {
        _instance?.Stop();
        _instance = null;
        _failed = false;
    }
}
