namespace Quorrel.Relay.Tests.Support;

public sealed class TestRoom(string id, string type, TestClient[] clients) : IAsyncDisposable
{
    public string Id { get; } = id;
    public string Type { get; } = type;
    public TestClient[] Clients { get; } = clients;
    public TestClient this[int index] => Clients[index];

    /// <summary>A room type no other test uses, so lists see only this test's rooms.</summary>
    public static string NewType() => "T" + Guid.NewGuid().ToString("N")[..16];

    public async ValueTask DisposeAsync()
    {
        foreach (var client in Clients)
            await client.DisposeAsync();
    }
}
