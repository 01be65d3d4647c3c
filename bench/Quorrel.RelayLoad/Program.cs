/*
 * Runs the load tool in one of two roles. Options are parsed and checked first, and a refused
 * setting ends with code 2 before a relay is started or contacted. With the worker option it then
 * runs one share, talking to its parent over standard input and output. Otherwise it starts a
 * relay if no address was given, runs the baseline and then the load, here or through LoadWorkers,
 * and writes the report.
 */
using System.Globalization;
using Quorrel.Relay;
using Quorrel.RelayLoad;

// Load on the relay: a 1-room pass as the baseline, then the full load, in one run; exits 1 when any
// input went missing, twice, out of order or to another room.
const string Usage = """
    Quorrel.RelayLoad [--url ws://host:port/relay] [--rooms 100] [--clients 10] [--seconds 10] [--rate 30] [--input-chars 256] [--processes 1]
      Without --url it starts a relay in this process on a free port. With --processes N the clients
      run in N processes of their own, whole rooms in each.
    """;

Uri? url = null;
int rooms = 100, clients = 10, rate = 30, inputChars = 256, processes = 1, firstRoom = 0;
double seconds = 10;
bool worker = false;
try
{
    for (int i = 0; i < args.Length; i++)
    {
        if (args[i] == LoadWorkers.WorkerOption)
        {
            worker = true;
            continue;
        }
        // Read before the name is checked, so an unknown option in last place is reported as
        // lacking a value.
        string value = i + 1 < args.Length ? args[i + 1] : throw new ArgumentException($"{args[i]} needs a value");
        switch (args[i])
        {
            case "--url": url = new Uri(value); break;
            case "--rooms": rooms = int.Parse(value, CultureInfo.InvariantCulture); break;
            case "--clients": clients = int.Parse(value, CultureInfo.InvariantCulture); break;
            case "--seconds": seconds = double.Parse(value, CultureInfo.InvariantCulture); break;
            case "--rate": rate = int.Parse(value, CultureInfo.InvariantCulture); break;
            case "--input-chars": inputChars = int.Parse(value, CultureInfo.InvariantCulture); break;
            case "--processes": processes = int.Parse(value, CultureInfo.InvariantCulture); break;
            case "--first-room": firstRoom = int.Parse(value, CultureInfo.InvariantCulture); break;
            default: throw new ArgumentException($"unknown option {args[i]}");
        }
        i++;
    }
    if (url is not null && url.Scheme is not ("ws" or "wss"))
        throw new ArgumentException("--url must be a ws:// or wss:// address");
    // Written as a negation so that NaN, which double.Parse accepts and which fails both
    // comparisons, is refused too; the upper bound keeps TimeSpan.FromSeconds below within its
    // range.
    if (!(seconds > 0 && seconds <= 24 * 3600))
        throw new ArgumentException("--seconds must be above 0 and at most a day");
    if (processes is < 1 or > 256)
        throw new ArgumentException("--processes must be 1 to 256");
    if (worker && url is null)
        throw new ArgumentException($"{LoadWorkers.WorkerOption} needs --url");
}
catch (Exception e) when (e is ArgumentException or FormatException or OverflowException or UriFormatException)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(Usage);
    return 2;
}

// A tiny value such as 1e-9 seconds passes the check above but becomes a zero TimeSpan, which
// Problem then refuses.
var load = new LoadShape(rooms, clients, TimeSpan.FromSeconds(seconds)) { InputsPerSecond = rate, InputCharacters = inputChars, FirstRoom = firstRoom };
// Differs from the load only in having one room, so checking the load covers both.
var baseline = load with { Rooms = 1 };
if (load.Problem() is { } problem)
{
    Console.Error.WriteLine(problem);
    Console.Error.WriteLine(Usage);
    return 2;
}

if (worker)
{
    // One share of a pass run by another process of this program: ready, go, result, each a line.
    var share = await LoadRun.RunAsync(url!, load, async () =>
    {
        Console.WriteLine(LoadWorkers.Ready);
        // A closed input reads as null, which is not the go either: if the parent goes away, the
        // worker stops with an exception instead of sending.
        if (await Console.In.ReadLineAsync() != LoadWorkers.Go)
            throw new InvalidOperationException("not told to go");
    });
    // Serialized without indentation and so on a single line, because the parent takes the answer
    // line by line.
    Console.WriteLine(LoadWorkers.ResultPrefix + System.Text.Json.JsonSerializer.Serialize(LoadShare.Of(share)));
    return 0;
}

// Said now: past the limit the sockets fail one by one and the runtime itself soon after.
if (LoadPlan.FileProblem(OpenFiles.Limit(), rooms, clients, url is null, processes) is { } files)
{
    Console.Error.WriteLine(files);
    return 2;
}

RelayHost? host = null;
try
{
    if (url is null)
    {
        // Port 0 lets the system choose a free port, so the address is read only once the host has
        // started.
        host = await RelayHost.StartAsync(["--urls", "http://127.0.0.1:0", "--Logging:LogLevel:Default=Warning"]);
        url = host.RelayUri;
    }
    Console.WriteLine($"Relay {url}; {clients} clients a room, {rate} inputs a second of {inputChars} characters each, a ping a second, {seconds:0.#} s a pass"
        + (processes > 1 ? $", clients in {processes} processes" : ""));

    var command = LoadWorkers.Command();
    var results = new List<(string Name, LoadResult Result)>();
    foreach (var (name, shape) in new[] { ("baseline", baseline), ("load", load) })
        results.Add((name, processes == 1 ? await LoadRun.RunAsync(url, shape) : await LoadWorkers.RunAsync(url, shape, processes, command)));

    LoadReport.Write(Console.Out, results);
    // A fault in the baseline fails the run just as one in the load does.
    return results.Any(r => r.Result.Faults.Count > 0) ? 1 : 0;
}
catch (Exception e) when (e is InvalidOperationException or TimeoutException or System.Net.WebSockets.WebSocketException or System.Net.Http.HttpRequestException)
{
    // The rooms could not be set up: no load ran.
    Console.Error.WriteLine($"Load could not start: {e.Message}");
    return 1;
}
finally
{
    // Null when --url named a relay that was already running, which is left as it is.
    if (host is not null)
        await host.DisposeAsync();
}
