/*
 * Measures the cost of animating N humanoids through full controllers against writing one clip's
 * rotations straight into their bones. Setup builds the humanoids in one world, and pairs the walk
 * clip's curves with each rig's bones once, so the baseline does no lookup by name while it is
 * timed. The animated case only steps the world, which runs the Animator and ComboLoop on each
 * model.
 */
using BenchmarkDotNet.Attributes;
using Quorrel.Characters;
using Quorrel.Engine.Animation;
using Quorrel.Engine.Rendering;
using Quorrel.Engine.Scenes;

namespace Quorrel.Benchmarks.Animation;

/// <summary>
/// One frame of N humanoids on the four-layer controller (walking, blocking, swinging the combo),
/// against the floor of sampling one walk clip into each humanoid's bones with no state machine.
/// </summary>
[MemoryDiagnoser]
public class HumanoidAnimatorBenchmarks
{
    private const float FrameTime = 1f / 60f;
    private World _world = null!;
    private readonly List<(Transform Bone, BoneCurve Curve)[]> _clipBones = new();
    private AnimationClip _walk = null!;
    private float _clipTime;

    [Params(10, 50)]
    public int Humanoids { get; set; }

    /// <summary>Keeps the combo going as the test scene does.</summary>
    private sealed class ComboLoop : Component
    {
        public Animator Animator = null!;

        protected override void Update()
        {
            var info = Animator.GetCurrentAnimatorStateInfo(HumanoidAnimatorController.SkillLayer);
            // Each trigger leads to the next skill; SkillG sets none, so the chain starts again
            // only once the layer is back in Idle.
            string? trigger = info.IsName("Idle") ? "IdleToSkillD" : info.IsName("SkillD") ? "SkillDToSkillE"
                : info.IsName("SkillE") ? "SkillEToSkillF" : info.IsName("SkillF") ? "SkillFToSkillG" : null;
            if (trigger != null) Animator.SetTrigger(trigger);
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        var controller = HumanoidAnimatorController.Controller;
        // Relies on the first layer's Move state holding a blend tree whose second child is a
        // plain clip; another controller layout breaks this set-up.
        _walk = (AnimationClip)((BlendTree)controller.Layers[0].StateMachine.FindState(AnimatorHash.Of("Move"))!.Motion!).Children[1].Motion;
        for (int i = 0; i < Humanoids; i++)
        {
            var model = new SceneObject(_world, "Humanoid" + i);
            var rig = HumanoidRig.Build(model, HumanoidRigLayers.None, new Material());
            var animator = model.AddComponent<Animator>();
            animator.Controller = controller;
            animator.SetFloat("MovementZ", 0.7f);
            animator.SetFloat("MovementX", 0.2f);
            animator.SetFloat("PressB", 0f);
            animator.SetTrigger("IdleToSkillB");
            model.AddComponent<ComboLoop>().Animator = animator;

            var bones = new List<(Transform, BoneCurve)>();
            // Curves whose name is not a HumanBone are left out of the baseline.
            foreach (var curve in _walk.Curves)
                if (Enum.TryParse<HumanBone>(curve.Bone, out var bone)) bones.Add((rig.GetBone(bone)!, curve));
            _clipBones.Add(bones.ToArray());
        }
        for (int i = 0; i < 120; i++) _world.Step(FrameTime);
    }

    [Benchmark(Baseline = true)]
    public void OneClipPerHumanoid()
    {
        // Counted in clip lengths, not seconds, so the fraction is the sampling point: 2.25
        // samples at 0.25, and the walk loops.
        _clipTime += FrameTime / _walk.Length;
        float u = _clipTime - MathF.Floor(_clipTime);
        foreach (var bones in _clipBones)
            foreach (var (bone, curve) in bones)
                if (curve.SampleRotation(u, out var rotation)) bone.LocalRotation = rotation;
    }

    [Benchmark]
    public void FourLayerAnimators() => _world.Step(FrameTime);
}
