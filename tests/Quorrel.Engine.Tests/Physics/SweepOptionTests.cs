/*
 * Sweeps a unit box from the origin and checks what CastOptions changes: whether colliders it
 * starts in count, and which hierarchy is skipped. The Sweep helper turns the hits into text such
 * as "Inside@0 Ahead@4", so one comparison covers names, distances and order. Two checks call
 * BoxCast directly, to read the single hit's point and normal or to pass a bad origin.
 */
using System.Numerics;
using Quorrel.Engine.Physics;

namespace Quorrel.Engine.Tests.Physics;

/// <summary>Box sweeps that count what they start in, test in place at zero length and leave their owner out.</summary>
[Collection(PhysicsCollection.Name)]
public sealed class SweepOptionTests : IDisposable
{
    private readonly PhysicsWorld _w = new();
    /// <summary>
    /// Reused by successive sweeps in a test, so only the first n entries belong to the latest
    /// call.
    /// </summary>
    private readonly RaycastHit[] _hits = new RaycastHit[8];

    public void Dispose() => _w.Dispose();

    private static readonly Vector3 Half = new(0.5f);

    private string Sweep(Vector3 direction, float distance, in CastOptions options)
    {
        int n = _w.Scene.BoxCastNonAlloc(Vector3.Zero, Half, direction, _hits, Quaternion.Identity, distance, Layers.AllLayers, options);
        return string.Join(' ', _hits.Take(n).Select(h => $"{h.Collider!.Name}@{h.Distance:0.##}"));
    }

    [Theory]
    [InlineData(true, "Inside@0 Ahead@4")]
    [InlineData(false, "Ahead@4")]
    public void A_collider_the_box_starts_in_counts_at_distance_zero_only_when_asked(bool initial, string expected)
    {
        // Spans x -0.2 to 0.8 and so overlaps the sweeping box at the start. Ahead's face at 4.5
        // is met by the leading face at 0.5 after 4.
        _w.Box("Inside", new Vector3(0.3f, 0f, 0f), Vector3.One);
        _w.Box("Ahead", new Vector3(5f, 0f, 0f), Vector3.One);
        Assert.Equal(expected, Sweep(Vector3.UnitX, 10f, new CastOptions(initial)));
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 10f)]
    public void A_zero_length_sweep_tests_the_box_where_it_stands(float directionX, float distance)
    {
        _w.Box("Inside", new Vector3(0.3f, 0f, 0f), Vector3.One);
        _w.Box("Ahead", new Vector3(5f, 0f, 0f), Vector3.One);
        // Inside is reported although the option is false, because a sweep without length is a
        // plain overlap test. A zero direction or a zero distance is enough, and Ahead stays out
        // of reach.
        Assert.Equal("Inside@0", Sweep(new Vector3(directionX, 0f, 0f), distance, new CastOptions(false)));
    }

    [Fact]
    public void The_start_hit_lies_on_the_collider_nearest_the_box_centre()
    {
        _w.Box("Beside", new Vector3(0.9f, 0f, 0f), Vector3.One);
        Assert.True(_w.Scene.BoxCast(Vector3.Zero, Half, Vector3.UnitZ, out var hit, Quaternion.Identity, 5f, Layers.AllLayers, new CastOptions(true)));
        Assert.Equal("Beside", hit.Collider!.Name);
        Assert.Equal(0f, hit.Distance);
        // Beside begins at x = 0.4, which is its point nearest the origin.
        Assert.Equal(0.4f, hit.Point.X, 3);
        // For an overlap at the start the normal is the sweep direction reversed, not the side on
        // which the collider lies.
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
    }

    [Fact]
    public void Every_collider_under_the_ignored_root_is_skipped()
    {
        var owner = _w.Object("Owner", Vector3.Zero);
        owner.AddComponent<BoxCollider>();
        var arm = _w.Box("Arm", new Vector3(2f, 0f, 0f), Vector3.One);
        // Keeps the arm's world position at x = 2 while making it part of the owner's hierarchy.
        arm.Transform.SetParent(owner.Transform, true);
        _w.Box("Victim", new Vector3(4f, 0f, 0f), Vector3.One);

        Assert.Equal("Owner@0 Arm@1 Victim@3", Sweep(Vector3.UnitX, 10f, new CastOptions(true)));
        Assert.Equal("Victim@3", Sweep(Vector3.UnitX, 10f, new CastOptions(true, owner.Transform)));
        // Skipping works downwards only: with the arm as root, its parent Owner still counts.
        Assert.Equal("Owner@0 Victim@3", Sweep(Vector3.UnitX, 10f, new CastOptions(true, arm.Transform)));
    }

    [Fact]
    public void Nothing_in_reach_and_bad_input_meet_nothing()
    {
        _w.Box("Far", new Vector3(50f, 0f, 0f), Vector3.One);
        Assert.Equal("", Sweep(Vector3.UnitX, 10f, new CastOptions(true)));
        // A NaN or negative distance gives an empty result rather than an exception.
        Assert.Equal("", Sweep(Vector3.UnitX, float.NaN, new CastOptions(true)));
        Assert.Equal("", Sweep(Vector3.UnitX, -1f, new CastOptions(true)));
        // The distance of 100 would reach Far, so only the NaN origin can cause the miss.
        Assert.False(_w.Scene.BoxCast(new Vector3(float.NaN), Half, Vector3.UnitX, out _, Quaternion.Identity, 100f, Layers.AllLayers, new CastOptions(true)));
    }
}
