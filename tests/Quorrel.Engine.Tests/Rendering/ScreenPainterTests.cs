/*
 * Drives ScreenPainter with simulated mouse input and checks which hits reach its PaintSphere
 * brush. Rig builds the body, camera, brush and painter, and its Frame sets the button and pointer
 * before stepping the world once, so each call stands for one frame. The brush's events fill
 * Points and Lines: the first hit of a stroke gives a point, later moves with the button held give
 * lines, and letting go or switching off ends the stroke. The tests differ only in the sequence of
 * frames they play.
 */
using System.Numerics;
using Quorrel.Engine.Input;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Rendering;
using Quorrel.Engine.Scenes;
using Quorrel.Engine.UI;
using Quorrel.Tests.Shared;

namespace Quorrel.Engine.Tests.Rendering;

public sealed class ScreenPainterTests
{
    /// <summary>
    /// The middle of a 1280 by 720 view. The camera looks at the chest, so a ray through this pixel
    /// meets the body.
    /// </summary>
    private static readonly Vector2 Centre = new(640f, 360f);

    /// <summary>A camera 1.5 m in front of the fixture humanoid's chest, looking at it, with a painter and a brush.</summary>
    private sealed class Rig : IDisposable
    {
        public readonly PaintFixture Body = PaintFixture.Humanoid(colliders: true);
        public readonly ScreenPainter Painter;
        public readonly PaintSphere Brush;
        public readonly List<PaintPointHit> Points = new();
        // Roomy from the start, so the record itself never grows inside an allocation measure.
        public readonly List<PaintLineHit> Lines = new(1024);

        public Rig()
        {
            var chest = Body.Rig!.GetBone(Quorrel.Engine.Animation.HumanBone.Chest)!.Position;
            var eye = new SceneObject(Body.World, "Camera");
            eye.Transform.Position = chest + Body.Rig!.Transform.Forward * 1.5f;
            eye.Transform.LookAt(chest);
            eye.AddComponent<Camera>();
            Brush = new SceneObject(Body.World, "Brush").AddComponent<PaintSphere>();
            Brush.Target = Body.Body;
            Brush.Radius = 0.03f;
            Brush.HitPointApplied += Points.Add;
            Brush.HitLineApplied += Lines.Add;
            Painter = eye.AddComponent<ScreenPainter>();
            Painter.Brush = Brush;
            Painter.Seed = 77;
        }

        /// <summary>
        /// The input is written before the step so that the painter sees it within that same step.
        /// </summary>
        public void Frame(bool held, Vector2 pointer)
        {
            Body.World.Input.SetKey(KeyCode.Mouse0, held);
            Body.World.Input.MousePosition = pointer;
            Body.World.Step(1f / 60f);
        }

        public void Dispose() => Body.Dispose();
    }

    [Fact]
    public void A_press_paints_a_point_on_the_body_and_a_drag_paints_lines_from_the_last_point()
    {
        using var rig = new Rig();
        // A frame with the button up comes first: hovering over the body must paint nothing.
        rig.Frame(false, Centre);
        Assert.Empty(rig.Points);

        var before = rig.Body.Snapshot();
        rig.Frame(true, Centre);
        var press = Assert.Single(rig.Points);
        // The seed is the one Rig gave the painter, passed on unchanged with the hit.
        Assert.Equal((0, 1f, 77), (press.Priority, press.Pressure, press.Seed));
        Assert.False(rig.Body.Surface.Pixels.SequenceEqual(before));
        // The hit lies on the body: some texel's surface point is right there.
        Assert.Contains(rig.Body.Texels(), t => Vector3.Distance(t.World, press.Position) < 0.01f);

        rig.Frame(true, Centre + new Vector2(15f, 0f));
        var drag = Assert.Single(rig.Lines);
        // The line starts exactly where the press landed, so a stroke has no gap between its point
        // and its first line.
        Assert.Equal(press.Position, drag.Start);
        Assert.False(drag.Clip);
        // The pointer has not moved, so holding still adds no second line.
        rig.Frame(true, Centre + new Vector2(15f, 0f));
        Assert.Single(rig.Lines);

        // Letting go forgets the last position. The next press gives a second point and not a line
        // joining the two strokes.
        rig.Frame(false, Centre);
        rig.Frame(true, Centre + new Vector2(0f, 10f));
        Assert.Equal(2, rig.Points.Count);
    }

    [Fact]
    public void Nothing_is_painted_off_the_body_or_while_switched_off()
    {
        using var rig = new Rig();
        // Near the corner of the view the ray misses the body. The button then stays down, so the
        // stroke begins only once the pointer reaches the body in the next frame.
        rig.Frame(true, new Vector2(5f, 5f));
        Assert.Empty(rig.Points);

        rig.Frame(true, Centre);
        // The painter is off for one whole frame with the button still held. One point comes from
        // before it and one from after, which makes the two counted below.
        rig.Painter.Enabled = false;
        rig.Frame(true, Centre + new Vector2(10f, 0f));
        rig.Painter.Enabled = true;
        rig.Frame(true, Centre + new Vector2(20f, 0f));
        // Switching off ends the stroke: the next hit starts a new one.
        Assert.Equal(2, rig.Points.Count);
        Assert.Empty(rig.Lines);
    }

    [Fact]
    public void A_press_that_goes_down_on_a_canvas_control_paints_nothing_until_let_go()
    {
        using var rig = new Rig();
        var world = rig.Body.World;
        CanvasSystem.For(world);
        var canvas = UIFactory.CreateCanvas(world);
        // A control over the left of the view, clear of the body in the middle.
        var panel = UIFactory.CreateImage(canvas.Transform, "Panel", new Vector2(200f, 200f), Color.White);
        panel.RectTransform.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        panel.RectTransform.AnchoredPosition = new Vector2(100f, 0f);
        rig.Frame(false, Centre);

        // This press lands on the panel, which keeps hold of it: dragging on to the body paints
        // nothing although the pointer is now over it.
        rig.Frame(true, new Vector2(100f, 360f));
        rig.Frame(true, Centre);
        rig.Frame(true, Centre + new Vector2(15f, 0f));
        Assert.Empty(rig.Points);
        Assert.Empty(rig.Lines);

        // Only a release frees the pointer again, and the same place on the body then takes a
        // normal press.
        rig.Frame(false, Centre);
        rig.Frame(true, Centre);
        Assert.Single(rig.Points);
    }

    [Fact]
    public void Dragging_over_the_body_allocates_nothing_once_warm()
    {
        using var rig = new Rig();
        var input = rig.Body.World.Input;
        // The button is set once and the world is never stepped here, so the measurement covers
        // the painter's update and not the rest of a frame.
        input.SetKey(KeyCode.Mouse0, true);
        input.BeginFrame();
        int frame = 0;
        // The painter's own frame step, without the world's.
        void Drag()
        {
            for (int i = 0; i < 5; i++)
            {
                // The counter runs on across calls, so the pointer keeps swinging up to 10 pixels
                // either side and each update sees a new position.
                input.MousePosition = Centre + new Vector2(10f * MathF.Sin(frame++ * 0.7f), 0f);
                rig.Painter.Update();
            }
        }
        // An unmeasured pass first, so one-time costs such as compiling methods and growing
        // buffers are already paid.
        Drag();
        Assert.Equal(0, Allocation.Least(Drag));
        // Proves that lines were painted, so the zero above does not come from an idle painter.
        Assert.True(rig.Lines.Count > 5);
    }
}
