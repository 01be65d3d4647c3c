namespace Quorrel.Relay.Tests.Support;

public sealed class TestRoom(string id, string type, TestClient[] clients) : IAsyncDisposable
{
    public string Id { get; } = id;
    public string Type { get; } = type;
    public TestClient[] Clients { get; } = clients;
    public TestClient this[int index] => Clients[index];

    /// <summary>A room of <paramref name="count"/> clients, the first its creator, the rest joined in order, all quiet after.</summary>
    public static async Task<TestRoom> OpenAsync(Uri relay, int count, string? type = null, int? maxPlayers = null)
    {
        type ??= NewType();
        var clients = new TestClient[count];
        clients[0] = await TestClient.ConnectAsync(relay);
        var created = await clients[0].OkAsync(new RelayRequest { Op = RelayOps.CreateRoom, RoomType = type, MaxPlayers = maxPlayers });
        string roomId = created.Room!.RoomId;
        for (int i = 1; i < count; i++)
        {
            clients[i] = await TestClient.ConnectAsync(relay);
            await clients[i].OkAsync(new RelayRequest { Op = RelayOps.JoinRoom, RoomId = roomId });
            for (int j = 0; j < i; j++)
            {
                var entered = await clients[j].NextAsync();
                Assert.Equal(RelayOps.PlayerEntered, entered.Op);
                Assert.Equal(clients[i].Id, entered.Player!.PlayerId);
            }
        }
        return new TestRoom(roomId, type, clients);
    }

    /// <summary>A room type no other test uses, so lists see only this test's rooms.</summary>
    public static string NewType() => "T" + Guid.NewGuid().ToString("N")[..16];

    public async ValueTask DisposeAsync()
    {
        foreach (var client in Clients)
            await client.DisposeAsync();
    }
}
