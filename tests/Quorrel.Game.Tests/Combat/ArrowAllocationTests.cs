using Quorrel.Tests.Shared;

namespace Quorrel.Game.Tests.Combat;

[Collection("GameStatics")]
public sealed class ArrowAllocationTests
{
    [Fact]
    public void A_steady_frame_of_arrows_flying_sticking_and_shot_again_allocates_nothing()
    {
        using var w = new BowWorld();
        w.Wall("Butt", "Ground", new Vector3(0f, 1f, 12f), new Vector3(30f, 4f, 0.2f));
        var bow = w.Armed<Bow>(201, BowWorld.BowType, new Vector3(-30f, 0f, 0f));
        for (int i = 0; i < 100; i++)
        {
            // Long flights up and away that strike nothing while measured.
            var sky = new Vector3(i * 0.1f - 5f, 2f, 0f);
            bow.OnDamageCore(sky, Vector3.Normalize(new Vector3(0.05f, 1f, 0.3f)));
        }
        var flights = w.Arrows();
        foreach (var arrow in flights) arrow.m_fCollectTime = 1e6f;
        // Each frame a volley into the butt, where the arrows stay stuck until their 10 s are over: the pool
        // fills while warming up, until the first are back. (An arrow stuck in a body stays while it lives.)
        void Volley()
        {
            for (int i = 0; i < 8; i++) bow.OnDamageCore(new Vector3(i - 3.5f, 0.45f, 0f), Vector3.UnitZ);
            w.Step();
        }
        for (int i = 0; i < 700; i++) Volley();
        long bytes = Allocation.Least(() =>
        {
            for (int i = 0; i < 10; i++) Volley();
        });
        Assert.Equal(0, bytes);
        Assert.All(flights, a => Assert.True(a.m_bActiveGo && !a.m_bStuck));
        Assert.True(w.Arrows().Count(a => a.m_bStuck) >= 8 * 500, "the butt holds the last ten seconds' arrows");
    }
}
