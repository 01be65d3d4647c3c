namespace Quorrel.Engine.Networking.Lan;

/// <summary>
/// The game's side of a networked object: the server spawns it from a registered template and every client
/// makes its own from the same template. All hooks run on the thread that polls the transport.
/// </summary>
public interface ILanObject
{
    /// <summary>First hook, before any state arrives: register the calls and synchronised collections here, in the same order on every device.</summary>
    void OnEarlyInit(LanObject net);

    /// <summary>On the host when the object is spawned while the server runs, after the early init.</summary>
    void OnServerStarted();

    /// <summary>After the early init and, on a client, after the collections hold the host's state.</summary>
    void OnLateInit();

    /// <summary>On the host when its server stops, before the object is despawned.</summary>
    void OnServerStopped();

    /// <summary>The object left the network: despawned by the server, or its server or client stopped. Destroy it here.</summary>
    void OnDespawned();
}
