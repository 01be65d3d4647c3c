namespace Quorrel.Net;

/// <summary>A match setup packet that does not hold a setup, or a setup that does not fit the packet's fields.</summary>
public sealed class MatchSetupFormatException : FormatException
{
    public MatchSetupFormatException(string message) : base(message)
    {
    }

    public MatchSetupFormatException(string message, Exception inner) : base(message, inner)
    {
    }
}
