using System.Threading.Channels;
using Quorrel.Engine.Networking.Relay;

namespace Quorrel.Engine.Tests.Networking.Relay.Support;

/// <summary>Every callback of one client as a line of text, in the order they ran.</summary>
public sealed class Recorder
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(10);

    private readonly Channel<string> _lines = Channel.CreateUnbounded<string>();

    public Recorder(IRelayService client)
    {
        client.Disconnected += e => Add($"disconnected {e.Code} {e.Message}");
        client.ServiceError += e => Add($"error {e.Code}");
        client.RoomPropertiesChanged += c => Add($"properties {c.Name} {c.Properties}");
        client.FrameSyncStarted += _ => Add("sync started");
        client.FrameSyncStopped += _ => Add("sync stopped");
        client.FrameReceived += f => Add("frame " + string.Join(" ", f.Inputs.Select(i => $"{i.PlayerId}:{i.Text}")));
        client.PlayerEntered += p => Add($"entered {p.Player.PlayerId}");
        client.PlayerLeft += p => Add($"left {p.PlayerId} owner {p.OwnerId}");
        client.PlayerOffline += p => Add($"offline {p.PlayerId} owner {p.OwnerId}");
        client.CustomMessageReceived += m => Add($"message {m.SenderId} {m.Text}");
    }

    /// <summary>Runs inside every callback, before its line is added.</summary>
    public Action? OnCallback { get; set; }

    private void Add(string line)
    {
        OnCallback?.Invoke();
        _lines.Writer.TryWrite(line);
    }

    public bool TryNext(out string line) => _lines.Reader.TryRead(out line!);

    /// <summary>For a client whose callbacks run on their own (a <see cref="BackgroundSink"/>).</summary>
    public async Task<string> NextAsync()
    {
        using var timeout = new CancellationTokenSource(Wait);
        return await _lines.Reader.ReadAsync(timeout.Token);
    }
}
