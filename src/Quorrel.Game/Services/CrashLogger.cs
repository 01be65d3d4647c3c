using System.Globalization;
using System.Text;
using Quorrel.Engine.Time;

namespace Quorrel.Services;

/// <summary>
/// The crash log the player is asked to send to the developer: a header block per run, then every log
/// entry of every thread with its stack. On only when the permission notice was accepted before this run.
/// </summary>
public class CrashLogger : Component
{
    public const string FileName = "闪退日志最好也发送给开发者.txt";

    public static string s_sLogPath = "";

    /// <summary>Where entries go; the file under the data folder unless set before the component starts.</summary>
    public ITextAppender? Writer { get; set; }

    private readonly object m_pWriteGate = new();
    private IDisposable? m_pSubscription;
    private IRealClock? m_pClock;

    // Set while this thread writes: anything the writer itself logs must not come back into the file.
    [ThreadStatic] private static bool t_bWriting;

    protected override void Start()
    {
        if (Prefs.GetInt("PermissionUsage") != 1) return;
        World.Scenes.DontDestroyOnLoad(SceneObject);
        s_sLogPath = Path.Combine(Application.DataPath, FileName);
        Writer ??= new AppendOnlyFile(s_sLogPath);
        m_pClock = World.RealClock;
        Append(Header(Application.DeviceInfo));
        m_pSubscription = Log.AddSink(OnLog, withStacks: true);
    }

    protected override void OnDestroy()
    {
        m_pSubscription?.Dispose();
        m_pSubscription = null;
    }

    private static string Header(IDeviceInfo device)
    {
        string nl = Environment.NewLine;
        var sb = new StringBuilder();
        sb.Append("===== Game Start =====").Append(nl);
        sb.Append("Device: ").Append(device.DeviceModel).Append(nl);
        // The install id, never a hardware one.
        sb.Append("DeviceUniqueIdentifier: ").Append(GameUtil.DeviceId()).Append(nl);
        sb.Append("CPU: ").Append(device.ProcessorType).Append(nl);
        sb.Append("RAM: ").Append(device.SystemMemoryMegabytes).Append(nl);
        sb.Append("GPU: ").Append(device.GraphicsDeviceName).Append(nl);
        sb.Append("PlayedTime: ").Append(((float)GameManager.m_fPlayedTime).ToString(CultureInfo.InvariantCulture)).Append(nl);
        sb.Append("-----------------------").Append(nl);
        return sb.ToString();
    }

    private void OnLog(LogEntry entry)
    {
        if (t_bWriting) return;
        var clock = m_pClock;
        if (clock == null) return;
        string time = clock.UtcNow.ToLocalTime().ToString("HH:mm:ss ", CultureInfo.InvariantCulture);
        Append(string.Concat(time, "[", TypeName(entry), "] ", entry.Message, "\n", entry.Stack, "\n\n"));
    }

    /// <summary>The log type names the crash log has always used.</summary>
    public static string TypeName(LogEntry entry) => entry.Exception != null ? "Exception" : entry.Level switch
    {
        LogLevel.Error => "Error",
        LogLevel.Warning => "Warning",
        _ => "Log",
    };

    private void Append(string text)
    {
        var writer = Writer;
        if (writer == null) return;
        t_bWriting = true;
        try
        {
            // One writer at a time, so entries from several threads never interleave.
            lock (m_pWriteGate) writer.Append(text);
        }
        catch (Exception)
        {
            // A report about the report could only fail the same way: the entry is dropped.
        }
        finally
        {
            t_bWriting = false;
        }
    }
}
