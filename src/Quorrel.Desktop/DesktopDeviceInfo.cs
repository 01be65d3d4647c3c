using System.Globalization;
using System.Runtime.InteropServices;
using Quorrel.Engine;

namespace Quorrel.Desktop;

/// <summary>What the crash log may say of this machine: kinds and sizes, nothing that identifies it.</summary>
internal sealed class DesktopDeviceInfo : IDeviceInfo
{
    public string DeviceModel => RuntimeInformation.OSDescription;

    public string ProcessorType => string.Create(CultureInfo.InvariantCulture, $"{RuntimeInformation.ProcessArchitecture}, {Environment.ProcessorCount} threads");

    public string SystemMemoryMegabytes
    {
        get
        {
            long bytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
            return bytes > 0 ? (bytes / (1024 * 1024)).ToString(CultureInfo.InvariantCulture) : UnknownDeviceInfo.Unknown;
        }
    }

    // Raylib does not hand out the renderer's name.
    public string GraphicsDeviceName => UnknownDeviceInfo.Unknown;
}
