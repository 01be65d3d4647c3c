namespace Quorrel.Relay.Tests.Support;

/// <summary>A real relay on 127.0.0.1 and a free port, with a short tick; extra options override the defaults.</summary>
public sealed class TestRelay : IAsyncLifetime
{
    private readonly string[] m_options;
    private RelayHost? m_host;

    public TestRelay() => m_options = [];

    private TestRelay(string[] options) => m_options = options;

    public CapturedLog Log { get; } = new();

    public RelayHost Host => m_host ?? throw new InvalidOperationException("not started");

    public Uri Uri => Host.RelayUri;

    public static async Task<TestRelay> StartAsync(params string[] options)
    {
        var relay = new TestRelay(options);
        await relay.InitializeAsync();
        return relay;
    }

    public async Task InitializeAsync()
    {
        string[] args = ["--urls", "http://127.0.0.1:0", "--Relay:TickMilliseconds=10", .. m_options];
        m_host = await RelayHost.StartAsync(args, Log);
    }

    public async Task DisposeAsync()
    {
        if (m_host is not null)
            await m_host.DisposeAsync();
    }

    public Task<TestClient> ClientAsync() => TestClient.ConnectAsync(Uri);

    /// <summary>A room of <paramref name="count"/> clients, the first its creator, the rest joined in order, all quiet after.</summary>
    public async Task<TestRoom> RoomAsync(int count, string? type = null, int? maxPlayers = null)
    {
        type ??= TestRoom.NewType();
        var clients = new TestClient[count];
        clients[0] = await ClientAsync();
        var created = await clients[0].OkAsync(new RelayRequest { Op = RelayOps.CreateRoom, RoomType = type, MaxPlayers = maxPlayers });
        string roomId = created.Room!.RoomId;
        for (int i = 1; i < count; i++)
        {
            clients[i] = await ClientAsync();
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
}
