using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Scenes;
namespace Quorrel.Engine.Resources;

/// <summary>A file found for a resource path: the path asked for and the file on disk.</summary>
public readonly record struct ResourceFile(string ResourcePath, string FullPath)
{
    public Stream OpenRead() => File.OpenRead(FullPath);
    public string ReadAllText() => File.ReadAllText(FullPath);
    public byte[] ReadAllBytes() => File.ReadAllBytes(FullPath);
}
