using System.Numerics;
using Quorrel.Engine.Animation;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.UI;

/// <summary>
/// Panels open and close through an animator in unscaled time, so they still move while the game is
/// paused: "Enable" slides a part of the panel in from an offset, "Disable" slides it out and ends with
/// a clip event, which the panel hears through <see cref="Animator.SetEventHandler"/> and takes as the
/// end of closing. Playing one state replaces the other, so a panel opened again while it closes is
/// not shut by the old closing's end.
/// </summary>
public static class OpenCloseAnimation
{
    public const string EnableState = "Enable";
    public const string DisableState = "Disable";
    public static readonly int EnableHash = AnimatorHash.Of(EnableState);
    public static readonly int DisableHash = AnimatorHash.Of(DisableState);

    /// <summary>
    /// The two states for a panel whose child <paramref name="part"/> rests at an anchored position:
    /// it comes in from rest + offset and goes back there, calling <paramref name="closedEvent"/> at the end.
    /// </summary>
    public static AnimatorController Controller(string name, string part, Vector2 rest, Vector2 offset, float seconds, string closedEvent)
    {
        var shown = new Vector3(rest, 0f);
        var hidden = new Vector3(rest + offset, 0f);
        var controller = new AnimatorController(name);
        var layer = controller.AddLayer("Base");
        layer.AddState(EnableState, new AnimationClip(name + " " + EnableState, seconds).Move(part, 0f, hidden).Move(part, 1f, shown));
        layer.AddState(DisableState, new AnimationClip(name + " " + DisableState, seconds).Move(part, 0f, shown).Move(part, 1f, hidden).AddEvent(1f, closedEvent, 0));
        return controller;
    }

    /// <summary>Gives the panel an animator on the controller, running in unscaled time.</summary>
    public static Animator Attach(SceneObject panel, RuntimeAnimatorController controller)
    {
        var animator = panel.GetComponent<Animator>() ?? panel.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Controller = controller;
        return animator;
    }

    /// <summary>Plays "Enable" from its start, whatever was playing.</summary>
    public static void Open(Animator animator) => animator.Play(EnableHash, 0, 0f);

    /// <summary>Plays "Disable" from its start; its end event finishes the closing.</summary>
    public static void Close(Animator animator) => animator.Play(DisableHash, 0, 0f);
}
