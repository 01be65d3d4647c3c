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
    public Task<TestRoom> RoomAsync(int count, string? type = null, int? maxPlayers = null) => TestRoom.OpenAsync(Uri, count, type, maxPlayers);
}
