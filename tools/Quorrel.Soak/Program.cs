using Quorrel.Engine.Scenes;
using Quorrel.Matches;
using Quorrel.Save;
using Quorrel.Soak;

// Soak run: N headless offline bot rounds in a row, one line each and a summary. Every seed is its own
// round; without a scene the battle scenes of the build take turns. Data and logs go to a temporary
// folder that is removed afterwards.
// Usage: Quorrel.Soak [rounds=100] [first seed=1000] [scene] [--trace] [--keep-data]
bool trace = args.Contains("--trace");
bool keepData = args.Contains("--keep-data");
var positional = args.Where(a => !a.StartsWith("--", StringComparison.Ordinal)).ToArray();
int rounds = positional.Length > 0 && int.TryParse(positional[0], out int n) && n > 0 ? n : 100;
int firstSeed = positional.Length > 1 && int.TryParse(positional[1], out int s) ? s : 1000;
string assets = Path.Combine(AppContext.BaseDirectory, "assets");
string[] scenes = positional.Length > 2
    ? [positional[2]]
    : SceneBuildList.ReadList(File.ReadAllText(Path.Combine(assets, "scenes", SceneBuildList.FileName)))
        .OfType<string>().Where(WorldManager.IsBattleScene).ToArray();
if (scenes.Length == 0)
{
    Console.Error.WriteLine("The build has no battle scene.");
    return 2;
}

string dataDir = Directory.CreateTempSubdirectory("quorrel-soak-").FullName;
Console.WriteLine($"data folder {dataDir}");
var results = new List<SoakResult>(rounds);
try
{
    // The crash log and anything else the game keeps go here, not into the folder the run started from.
    Quorrel.Engine.Application.DataPath = dataDir;
    for (int i = 0; i < rounds; i++)
    {
        int seed = firstSeed + i;
        string scene = scenes[i % scenes.Length];
        SoakResult result;
        try
        {
            using var round = new SoakRound(assets, seed, scene);
            if (trace) round.Trace = Console.Out;
            if (int.TryParse(Environment.GetEnvironmentVariable("SOAK_TRACE_FRAMES"), out int period) && period > 0) round.TracePeriodFrames = period;
            result = round.Play();
        }
        catch (Exception e)
        {
            result = new SoakResult(seed, scene, ETeam.None, 0f, 0, 0, false, false, 0, $"{e.GetType().Name}: {e.Message}");
        }
        Console.WriteLine($"round {i + 1}/{rounds}: {result}");
        results.Add(result);
    }
}
finally
{
    if (!keepData)
    {
        try { Directory.Delete(dataDir, true); }
        catch (IOException e) { Console.Error.WriteLine($"The data folder {dataDir} stays: {e.Message}"); }
    }
}

foreach (var line in SoakSummary.Lines(results)) Console.WriteLine(line);
return results.All(r => r.Ended) ? 0 : 1;
