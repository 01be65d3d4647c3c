using Quorrel.Engine.Diagnostics;

namespace Quorrel.Engine.Animation;

// The IK pass: components of the object that want it adjust the bones after the pose is written.
public sealed partial class Animator
{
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
}
