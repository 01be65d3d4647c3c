namespace Quorrel.Engine.Networking.Lan;

/// <summary>A call from a client, run on the server; the caller is the connection it came on, never named by the client.</summary>
public delegate void LanServerCallHandler(LanConnection caller, ref LanReader args);

/// <summary>A call from the server, run on each client it reached.</summary>
public delegate void LanClientCallHandler(ref LanReader args);
