using System.Text;

namespace Quorrel.Engine.Storage;

/// <summary>A text file only ever added to (reports the player sends on). The file is opened for each
/// append and closed again, so what was written survives a crash right after it.</summary>
public sealed class AppendOnlyFile : ITextAppender
{
    private static readonly Encoding Utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    public AppendOnlyFile(string path) => FilePath = Path.GetFullPath(path);

    public string FilePath { get; }

    public void Append(string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.AppendAllText(FilePath, text, Utf8);
    }
}
