namespace Quorrel.Engine.Networking.Relay;

/// <summary>
/// Where the relay's receive loop hands its callbacks, from its worker thread, in the order the relay
/// sent them. Whatever implements it (the game's net inbox) must run each one once, in that order, on
/// the main thread.
/// </summary>
public interface IRelayCallbackSink
{
    void Post(Action callback);
}
