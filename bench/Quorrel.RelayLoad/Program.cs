using System.Globalization;
using Quorrel.Relay;
using Quorrel.RelayLoad;

// Load on the relay: a 1-room pass as the baseline, then the full load, in one run; exits 1 when any
// input went missing, twice, out of order or to another room.
const string Usage = """
    Quorrel.RelayLoad [--url ws://host:port/relay] [--rooms 100] [--clients 10] [--seconds 10] [--rate 30] [--input-chars 256]
      Without --url it starts a relay in this process on a free port.
    """;

Uri? url = null;
int rooms = 100, clients = 10, rate = 30, inputChars = 256;
double seconds = 10;
try
{
    for (int i = 0; i < args.Length; i++)
    {
        string value = i + 1 < args.Length ? args[i + 1] : throw new ArgumentException($"{args[i]} needs a value");
        switch (args[i])
        {
            case "--url": url = new Uri(value); break;
            case "--rooms": rooms = int.Parse(value, CultureInfo.InvariantCulture); break;
            case "--clients": clients = int.Parse(value, CultureInfo.InvariantCulture); break;
            case "--seconds": seconds = double.Parse(value, CultureInfo.InvariantCulture); break;
            case "--rate": rate = int.Parse(value, CultureInfo.InvariantCulture); break;
            case "--input-chars": inputChars = int.Parse(value, CultureInfo.InvariantCulture); break;
            default: throw new ArgumentException($"unknown option {args[i]}");
        }
        i++;
    }
    if (url is not null && url.Scheme is not ("ws" or "wss"))
        throw new ArgumentException("--url must be a ws:// or wss:// address");
    if (!(seconds > 0 && seconds <= 24 * 3600))
        throw new ArgumentException("--seconds must be above 0 and at most a day");
}
catch (Exception e) when (e is ArgumentException or FormatException or OverflowException or UriFormatException)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(Usage);
    return 2;
}

var load = new LoadShape(rooms, clients, TimeSpan.FromSeconds(seconds)) { InputsPerSecond = rate, InputCharacters = inputChars };
var baseline = load with { Rooms = 1 };
if (load.Problem() is { } problem)
{
    Console.Error.WriteLine(problem);
    Console.Error.WriteLine(Usage);
    return 2;
}

RelayHost? host = null;
try
{
    if (url is null)
    {
        host = await RelayHost.StartAsync(["--urls", "http://127.0.0.1:0", "--Logging:LogLevel:Default=Warning"]);
        url = host.RelayUri;
    }
    Console.WriteLine($"Relay {url}; {clients} clients a room, {rate} inputs a second of {inputChars} characters each, a ping a second, {seconds:0.#} s a pass");

    var results = new List<(string Name, LoadResult Result)>();
    foreach (var (name, shape) in new[] { ("baseline", baseline), ("load", load) })
        results.Add((name, await LoadRun.RunAsync(url, shape)));

    LoadReport.Write(Console.Out, results);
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
    if (host is not null)
        await host.DisposeAsync();
}
