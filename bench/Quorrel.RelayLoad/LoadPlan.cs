using Quorrel.Relay;

namespace Quorrel.RelayLoad;

/// <summary>Whether the open-file limit holds a run: each client's socket is a file, and so is the relay's end of it.</summary>
public static class LoadPlan
{
    /// <summary>Rooms of each of <paramref name="processes"/> processes, as even as they go; none with no room.</summary>
    public static int[] Split(int rooms, int processes)
        => [.. Enumerable.Range(0, Math.Min(rooms, processes)).Select(i => rooms / processes + (i < rooms % processes ? 1 : 0))];

    /// <summary>Null when every process of the run has the files it needs under <paramref name="limit"/>; else what to do about it.</summary>
    public static string? FileProblem(long? limit, int rooms, int clients, bool relayHere, int processes)
    {
        if (limit is null)
            return null;
        long sockets = (long)rooms * clients;
        long here = processes == 1 ? sockets * (relayHere ? 2 : 1) : relayHere ? sockets : 0;
        long worker = processes == 1 ? 0 : (long)Split(rooms, processes)[0] * clients;
        long need = Math.Max(here, worker) + OpenFiles.RuntimeReserve;
        if (need <= limit)
            return null;
        string who = processes == 1 && relayHere
            ? $"{sockets} clients and the relay's {sockets} ends of them in this process"
            : here >= worker ? $"the relay's {sockets} ends in this process" : $"{worker} clients in each of {processes} processes";
        return $"The open-file limit ({limit}) cannot hold {rooms} rooms of {clients}: {who} need {need} open files with the runtime's. "
            + $"Raise it (ulimit -n {need}), spread the clients over more processes (--processes N) or load a relay elsewhere (--url).";
    }
}
