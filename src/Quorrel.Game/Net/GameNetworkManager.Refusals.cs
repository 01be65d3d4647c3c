using System.Runtime.CompilerServices;

namespace Quorrel.Net;

// Receivers that find a well-formed op they may not act on report it here, into the frame's one line.
public partial class GameNetworkManager
{
    /// <summary>Counts a rejected op; the detail is built only for the first of the frame.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    internal void Reject(EFrameOp op, string format, int unitId)
    {
        if (!m_pRefusals.InFrame)
        {
            Log.Warning("Net", $"{op} dropped: {string.Format(System.Globalization.CultureInfo.InvariantCulture, format, unitId)}");
            return;
        }
        if (m_pRefusals.Count(EFrameRefusal.Rejected, (byte)op))
            m_pRefusals.Describe(EFrameRefusal.Rejected, (byte)op,
                $"{op}: {string.Format(System.Globalization.CultureInfo.InvariantCulture, format, unitId)}");
    }
}
