/*
 * Races 32 parallel reads of Counted.Instance against a slow constructor and expects one shared
 * object. Made is static and is not reset, so no other test may create a Counted.
 */
namespace Quorrel.Game.Tests.Core;

public class LazySingletonTests
{
    private sealed class Counted : LazySingleton<Counted>
    {
        public static int Made;
        public Counted()
        {
            Interlocked.Increment(ref Made);
            Thread.Sleep(5); // widen the race window
        }
    }

    [Fact]
    public void Threads_asking_at_once_get_one_instance_made_once()
    {
        var seen = new Counted[32];
        Parallel.For(0, seen.Length, i => seen[i] = Counted.Instance);
        Assert.All(seen, s => Assert.Same(seen[0], s));
        Assert.Equal(1, Counted.Made);
    }
}
