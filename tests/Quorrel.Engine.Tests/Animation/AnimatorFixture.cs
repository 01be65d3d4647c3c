using System.Numerics;
using Quorrel.Engine.Animation;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Tests.Animation;

/// <summary>A world with one model (bones "Arm" and its child "Hand") and an animator on it.</summary>
internal sealed class AnimatorFixture
{
    public World World { get; } = new();
    public SceneObject Model { get; }
    public Transform Arm { get; }
    public Transform Hand { get; }
    public Animator Animator { get; }
    public List<string> Log { get; } = new();

    public AnimatorFixture(RuntimeAnimatorController? controller = null, string name = "model")
    {
        World.Time.MaximumDeltaTime = 100f;
        Model = new SceneObject(World, name);
        Arm = new SceneObject(World, "Arm").Transform;
        Arm.SetParent(Model.Transform, false);
        Hand = new SceneObject(World, "Hand").Transform;
        Hand.SetParent(Arm, false);
        Animator = Model.AddComponent<Animator>();
        if (controller != null) Animator.Controller = controller;
        Animator.SetEventHandler("OnE", v => Log.Add($"event {v}"));
    }

    public void Step(float dt, int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(dt);
    }

    public string Current(int layer = 0) => NameOf(Animator.GetCurrentAnimatorStateInfo(layer).ShortNameHash, layer);
    public string Next(int layer = 0) => NameOf(Animator.GetNextAnimatorStateInfo(layer).ShortNameHash, layer);
    public float Time(int layer = 0) => Animator.GetCurrentAnimatorStateInfo(layer).NormalizedTime;

    private string NameOf(int hash, int layer)
    {
        if (hash == 0) return "";
        var machine = Animator.Controller!.Controller.Layers[layer].StateMachine;
        return machine.FindState(hash)?.Name ?? hash.ToString();
    }

    /// <summary>Yaw of a bone's local rotation in degrees.</summary>
    public static float Yaw(Transform t) => Quat.ToEuler(t.LocalRotation).Y;

    /// <summary>A clip that turns a bone about y from one angle to another over its length.</summary>
    public static AnimationClip Turn(string name, string bone, float from, float to, float length = 1f) =>
        new AnimationClip(name, length).Rotate(bone, 0f, new Vector3(0, from, 0)).Rotate(bone, 1f, new Vector3(0, to, 0));

    /// <summary>A clip that holds a bone at one yaw.</summary>
    public static AnimationClip Hold(string name, string bone, float yaw, float length = 1f) =>
        new AnimationClip(name, length).Rotate(bone, 0f, new Vector3(0, yaw, 0));
}

/// <summary>Writes every callback into a log, with the layer's current state at exit.</summary>
internal sealed class RecordingBehaviour(List<string> log, string state) : StateMachineBehaviour
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo info, int layer) => log.Add($"enter {state}");
    public override void OnStateUpdate(Animator animator, AnimatorStateInfo info, int layer) => log.Add($"update {state}");

    public override void OnStateExit(Animator animator, AnimatorStateInfo info, int layer)
    {
        var current = animator.GetCurrentAnimatorStateInfo(layer).ShortNameHash;
        var name = animator.Controller!.Controller.Layers[layer].StateMachine.FindState(current)?.Name;
        log.Add($"exit {state} (current {name})");
    }
}
