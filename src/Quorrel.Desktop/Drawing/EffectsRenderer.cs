/*
 * Gathers the world's particle systems and trails each frame and draws them as small solids: cubes
 * or streaks for particles, four-sided cylinders for trail segments. Draw sets the depth and blend
 * state that both helpers rely on, so they must run between its state changes. Positions stay in
 * engine space until Handedness converts them for Raylib.
 */
using System.Numerics;
using Quorrel.Engine.Rendering;
using Quorrel.Engine.Scenes;
using Raylib_cs;
using EngineColor = Quorrel.Engine.Mathematics.Color;
using RlColor = Raylib_cs.Color;

namespace Quorrel.Desktop.Drawing;

/// <summary>
/// Particles and trails, drawn after the opaque scene, blended and without writing depth so that they
/// neither hide each other nor the see-through bodies drawn after them.
/// </summary>
internal sealed class EffectsRenderer
{
    private readonly List<ParticleSystem> _systems = new();
    private readonly List<TrailRenderer> _trails = new();

    public void Draw(World world)
    {
        world.FindComponents(_systems);
        world.FindComponents(_trails);
        bool any = false;
        foreach (var system in _systems) any |= system.ParticleCount > 0;
        // One position makes no segment, so a trail counts from two.
        foreach (var trail in _trails) any |= trail.PositionCount > 1;
        if (!any) return;
        // Raylib queues geometry, and the depth mask applies when the queue is sent. Opaque shapes
        // still waiting must go out first, or they would write no depth.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Raylib.BeginBlendMode(BlendMode.Alpha);
        foreach (var system in _systems) DrawParticles(system);
        float now = world.Time.Time;
        foreach (var trail in _trails) DrawTrail(trail, now);
        Raylib.EndBlendMode();
        // Sends the effects while the mask is still off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private static void DrawParticles(ParticleSystem system)
    {
        float endSize = system.EndSizeFactor;
        foreach (ref readonly var p in system.Particles)
        {
            float t = p.LifeFraction;
            // Size runs linearly from p.Size to p.Size * endSize: size 2 with factor 0.5 is 1.5 at
            // half life, when alpha has halved.
            float size = p.Size * (1f + (endSize - 1f) * t);
            var colour = ToRaylib(p.Color.WithAlpha(p.Color.A * (1f - t)));
            var at = Handedness.ToRaylib(p.Position);
            if (system.Stretched)
            {
                // A streak back along its path over the last few hundredths of a second.
                var tail = Handedness.ToRaylib(p.Position - p.Velocity * 0.03f);
                Raylib.DrawCylinderEx(at, tail, size * 0.5f, size * 0.5f, 4, colour);
            }
            else Raylib.DrawCube(at, size, size, size, colour);
        }
    }

    private static void DrawTrail(TrailRenderer trail, float now)
    {
        int n = trail.PositionCount;
        for (int i = 0; i + 1 < n; i++)
        {
            float age = trail.GetAge(i, now);
            // The age of point i serves the whole segment, so width and colour change in steps at
            // the points.
            float width = trail.StartWidth + (trail.EndWidth - trail.StartWidth) * age;
            var colour = ToRaylib(EngineColor.Lerp(trail.StartColor, trail.EndColor, age));
            Vector3 a = Handedness.ToRaylib(trail.GetPosition(i)), b = Handedness.ToRaylib(trail.GetPosition(i + 1));
            // The floor keeps a trail that tapers to zero width a thin line; only its colour can
            // fade it out.
            float radius = MathF.Max(width * 0.5f, 0.002f);
            Raylib.DrawCylinderEx(a, b, radius, radius, 4, colour);
        }
    }

    private static RlColor ToRaylib(EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }
}
