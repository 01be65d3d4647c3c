namespace Quorrel.Engine.Storage;

/// <summary>Adds text to the end of one file; each call is one file operation, and failures throw.</summary>
public interface ITextAppender
{
    void Append(string text);
}
