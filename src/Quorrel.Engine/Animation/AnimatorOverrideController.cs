namespace Quorrel.Engine.Animation;

/// <summary>A controller that plays another's machine with some clips replaced; nothing else changes.</summary>
public sealed class AnimatorOverrideController : RuntimeAnimatorController
{
    private readonly Dictionary<AnimationClip, AnimationClip> _overrides = new(ReferenceEqualityComparer.Instance);
    private readonly string _name;

    public AnimatorController BaseController { get; }
    public override string Name => _name;
    public override AnimatorController Controller => BaseController;

    public AnimatorOverrideController(string name, AnimatorController baseController)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _name = name;
        BaseController = baseController ?? throw new ArgumentNullException(nameof(baseController));
    }

    /// <summary>Replacement for a clip of the base controller; null removes the override.
    /// An animator picks up changes when the override controller is assigned again.</summary>
    public AnimationClip? this[AnimationClip original]
    {
        get => _overrides.TryGetValue(original, out var c) ? c : null;
        set
        {
            ArgumentNullException.ThrowIfNull(original);
            if (!BaseController.UsesClip(original))
                throw new ArgumentException($"Controller '{BaseController.Name}' does not play clip '{original.Name}'.", nameof(original));
            if (value == null) _overrides.Remove(original);
            else _overrides[original] = value;
        }
    }

    public override AnimationClip Resolve(AnimationClip clip) => _overrides.TryGetValue(clip, out var c) ? c : clip;
}
