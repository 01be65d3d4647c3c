using Quorrel.Relay;

try
{
    await RelayHost.Create(args).RunAsync();
    return 0;
}
catch (Exception e) when (e is ArgumentException or InvalidOperationException)
{
    // Bad options: say which, without a stack trace.
    Console.Error.WriteLine(e.Message);
    return 2;
}
