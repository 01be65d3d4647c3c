namespace Quorrel.Bots;

/// <summary>For each troop, the index of the nearest target (-1 without targets); the first of equal distances wins.</summary>
public static class NearestPointJob
{
    /// <summary>Searches troop by troop on the worker threads, batchSize troops to a work item.</summary>
    public static void Run(Vector3[] troops, int troopCount, Vector3[] targets, int targetCount, int[] nearest, int batchSize)
    {
        int batch = Math.Max(1, batchSize);
        int batches = (troopCount + batch - 1) / batch;
        Parallel.For(0, batches, b =>
        {
            int end = Math.Min(troopCount, (b + 1) * batch);
            for (int k = b * batch; k < end; k++) nearest[k] = Nearest(troops[k], targets, targetCount);
        });
    }

    public static int Nearest(Vector3 from, Vector3[] targets, int targetCount)
    {
        int best = -1;
        float bestSqr = float.MaxValue;
        for (int i = 0; i < targetCount; i++)
        {
            float sqr = Vector3.DistanceSquared(from, targets[i]);
            if (sqr < bestSqr)
            {
                bestSqr = sqr;
                best = i;
            }
        }
        return best;
    }
}
