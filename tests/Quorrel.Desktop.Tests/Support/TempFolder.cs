/*
 * Makes a new folder with a unique name on construction and gives paths inside it until Dispose
 * deletes it.
 */
namespace Quorrel.Desktop.Tests.Support;

internal sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("quorrel-desktop-").FullName;

    public string this[string relative] => System.IO.Path.Combine(Path, relative);

    public void Dispose()
    {
        // A delete that ends in an IOException leaves the folder behind and does not fail the
        // test.
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
