namespace Quorrel.Engine.Animation;

/// <summary>
/// A layer: its machine, the weight it overrides the layers below with (the first layer always
/// counts fully), an optional bone mask, and whether it gets an IK pass.
/// </summary>
public sealed class AnimatorControllerLayer
{
    public string Name { get; }
    public int Index { get; }
    public float DefaultWeight { get; }
    public AvatarMask? Mask { get; }
    public bool IKPass { get; }
    public AnimatorStateMachine StateMachine { get; }

    internal AnimatorControllerLayer(AnimatorController owner, string name, int index, float defaultWeight, AvatarMask? mask, bool ikPass)
    {
        Name = name;
        Index = index;
        DefaultWeight = defaultWeight;
        Mask = mask;
        IKPass = ikPass;
        StateMachine = new AnimatorStateMachine(owner, name);
    }

    public AnimatorState AddState(string name, Motion? motion = null, bool loop = false) => StateMachine.AddState(name, motion, loop);

    public override string ToString() => $"Layer {Index} {Name}";
}
