namespace Quorrel.Engine;

/// <summary>Hands a web address to the system's browser. The address is checked before it gets here.</summary>
public interface IUrlOpener
{
    /// <summary>False when the system could not be asked.</summary>
    bool Open(Uri address);
}
