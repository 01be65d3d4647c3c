using Quorrel.Soak;

// Soak run: N headless offline bot matches in a row, one line each and a summary.
// Usage: Quorrel.Soak [matches=100] [first seed=1000] [scene=AbandonedSchool_901] [--trace]
bool trace = args.Contains("--trace");
var positional = args.Where(a => a != "--trace").ToArray();
int matches = positional.Length > 0 && int.TryParse(positional[0], out int n) && n > 0 ? n : 100;
int firstSeed = positional.Length > 1 && int.TryParse(positional[1], out int s) ? s : 1000;
string scene = positional.Length > 2 ? positional[2] : "AbandonedSchool_901";
string assets = Path.Combine(AppContext.BaseDirectory, "assets");

int ended = 0, failed = 0, catches = 0;
for (int i = 0; i < matches; i++)
{
    SoakResult result;
    try
    {
        using var round = new SoakRound(assets, firstSeed + i, scene);
        if (trace) round.Trace = Console.Out;
        if (int.TryParse(Environment.GetEnvironmentVariable("SOAK_TRACE_FRAMES"), out int period) && period > 0) round.TracePeriodFrames = period;
        result = round.Play();
    }
    catch (Exception e)
    {
        result = new SoakResult(firstSeed + i, scene, Quorrel.Save.ETeam.None, 0f, 0, 0, false, false, 0, $"{e.GetType().Name}: {e.Message}");
    }
    Console.WriteLine($"match {i + 1}/{matches}: {result}");
    if (result.Ended) ended++;
    else failed++;
    catches += result.Catches;
}
Console.WriteLine($"summary: {matches} matches, {ended} ended with a winner, {failed} did not, {catches} catches in all");
return failed == 0 ? 0 : 1;
