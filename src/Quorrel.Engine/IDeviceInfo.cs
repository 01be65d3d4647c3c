namespace Quorrel.Engine;

/// <summary>Descriptions of the machine for reports. Never an identifier of it.</summary>
public interface IDeviceInfo
{
    string DeviceModel { get; }
    string ProcessorType { get; }
    /// <summary>Whole megabytes, or "unknown".</summary>
    string SystemMemoryMegabytes { get; }
    string GraphicsDeviceName { get; }
}

/// <summary>A host that cannot or need not say (headless runs, tests).</summary>
public sealed class UnknownDeviceInfo : IDeviceInfo
{
    public const string Unknown = "unknown";
    public static readonly UnknownDeviceInfo Instance = new();
    public string DeviceModel => Unknown;
    public string ProcessorType => Unknown;
    public string SystemMemoryMegabytes => Unknown;
    public string GraphicsDeviceName => Unknown;
}
