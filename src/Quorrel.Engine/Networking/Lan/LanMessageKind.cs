namespace Quorrel.Engine.Networking.Lan;

/// <summary>First byte of every transport message.</summary>
internal enum LanMessageKind : byte
{
    // server to client
    Welcome = 1,
    HostClient = 2,
    Spawn = 3,
    Despawn = 4,
    ClientCall = 5,
    ListChange = 6,
    DictionaryChange = 7,
    // client to server
    ServerCall = 20,
}
