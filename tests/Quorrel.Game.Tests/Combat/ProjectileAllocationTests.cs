using Quorrel.Tests.Shared;

namespace Quorrel.Game.Tests.Combat;

[Collection("GameStatics")]
public sealed class ProjectileAllocationTests
{
    [Fact]
    public void A_steady_frame_of_flying_striking_and_refired_bullets_allocates_nothing()
    {
        using var w = new ProjectileWorld();
        w.Penetrate(2);
        w.Wall("Wall", "Ground", new Vector3(0f, 1f, 12f), new Vector3(30f, 4f, 0.2f));
        w.Wall("Crate", "Obstacle", new Vector3(3f, 0.45f, 6f), new Vector3(1f, 1f, 1f));
        var bodies = Enumerable.Range(0, 6).Select(i => w.W.Spawn(101 + i, new Vector3(i - 3f, 0f, 5f), health: 1e6f)).ToList();
        var sky = new List<Bullet>();
        for (int i = 0; i < 100; i++)
        {
            // Long flights up and away that strike nothing while measured.
            var bullet = w.Fire(new Vector3(i * 0.1f - 5f, 2f, 0f), new Vector3(0.05f, 1f, 0.3f));
            bullet.m_fCollectTime = 1e6f;
            sky.Add(bullet);
        }
        // Each frame a volley through the bodies into the wall; the pools fill while warming up, until the
        // first impacts (3 s) and blood (1 s) are back.
        void Volley()
        {
            for (int i = 0; i < 6; i++) w.Fire(new Vector3(i - 3f, 0.45f, 0f), Vector3.UnitZ);
            w.Step();
        }
        for (int i = 0; i < 200; i++) Volley();
        long bytes = Allocation.Least(() =>
        {
            for (int i = 0; i < 10; i++) Volley();
        });
        Assert.Equal(0, bytes);
        Assert.All(sky, b => Assert.True(b.m_bActiveGo));
        Assert.All(bodies, b => Assert.True(b.Health < 1e6f));
    }
}
