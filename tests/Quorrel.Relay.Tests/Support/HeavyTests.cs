namespace Quorrel.Relay.Tests.Support;

/// <summary>Tests that run a relay process hard (a thousand connections, floods): one at a time, so they do not load each other.</summary>
[CollectionDefinition(Name)]
public sealed class HeavyTests
{
    public const string Name = "Heavy relay tests";
}
