using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Networking.Lan;

/// <summary>
/// The LAN transport as a component, so it lives and ends with its scene object. Its settings are the
/// world's <see cref="LanSettings"/> service when there is one (tests and the desktop set addresses and
/// ports there), else the defaults. Nothing polls it here: the owner hands <see cref="LanTransport.Poll"/> to its pump.
/// </summary>
public sealed class LanTransportComponent : Component
{
    private LanTransport? _transport;

    public LanTransport Transport => _transport ??= new LanTransport(World.GetService<LanSettings>() ?? new LanSettings());

    public bool HasTransport => _transport != null;

    protected internal override void OnDestroy()
    {
        _transport?.Dispose();
        _transport = null;
    }
}
