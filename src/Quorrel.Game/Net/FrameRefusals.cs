using System.Globalization;
using System.Text;

namespace Quorrel.Net;

/// <summary>
/// The refusals of the frame being dispatched, counted by reason and op code and written as one line when
/// the frame ends, so that a hostile frame costs one line however many ops it packs. Only the first of
/// each reason keeps its detail, and only the first receiver failure of a frame is logged with its trace.
/// </summary>
internal sealed class FrameRefusals
{
    private const int Codes = 256;
    private static readonly int KindCount = Enum.GetValues<EFrameRefusal>().Length;
    /// <summary>Reasons spelt out in one line; the rest are summed.</summary>
    private const int ListedReasons = 8;

    // Made at the first refusal: a game whose peers behave never needs them.
    private int[]? m_pCounts;
    private string?[]? m_pDetails;
    private int[]? m_pOrder;
    private int m_iReasons;
    private int m_iTotal;
    private string? m_sRestDropped;
    private bool m_bFailureTraced;
    // A sender whose every frame is refused writes about a line a second, with the count of the frames between.
    // Frames of skips only (ops of this build with no receiver yet) are counted apart: they are no fault.
    private readonly LogThrottle<(int Sender, bool Expected)> m_pLog = new((int.MinValue, false));
    private static readonly Action<(int Sender, bool Expected), int> s_pWriteSummary = static (key, n) =>
        Log.Write(key.Expected ? LogLevel.Info : LogLevel.Warning, "Net",
            $"Frames from {key.Sender}: {n} more with {(key.Expected ? "skipped" : "refused")} ops in the last second.");

    public bool InFrame { get; private set; }

    public void Begin() => InFrame = true;

    /// <summary>Counts one refused op; true when it is the first of its reason in this frame, whose detail the caller then gives.</summary>
    public bool Count(EFrameRefusal kind, byte op)
    {
        m_pCounts ??= new int[KindCount * Codes];
        m_pDetails ??= new string?[KindCount * Codes];
        m_pOrder ??= new int[KindCount * Codes];
        int key = (int)kind * Codes + op;
        m_iTotal++;
        if (m_pCounts[key]++ > 0) return false;
        m_pOrder[m_iReasons++] = key;
        return true;
    }

    public void Describe(EFrameRefusal kind, byte op, string detail) => m_pDetails![(int)kind * Codes + op] = detail;

    /// <summary>True once per frame: the receiver failure that is logged with its trace.</summary>
    public bool TraceFailure()
    {
        if (m_bFailureTraced) return false;
        m_bFailureTraced = true;
        return true;
    }

    /// <summary>The walk stopped here; what follows could not be split into ops.</summary>
    public void RestDropped(string why) => m_sRestDropped = why;

    /// <summary>Writes the frame's line, if anything was refused, and starts afresh.</summary>
    public void End(int senderRootId)
    {
        InFrame = false;
        // A lone failure has its own line already, trace and all.
        bool alreadyLogged = m_iTotal == 1 && m_bFailureTraced && m_sRestDropped == null;
        if ((m_iTotal > 0 || m_sRestDropped != null) && !alreadyLogged) Write(senderRootId);
        for (int i = 0; i < m_iReasons; i++)
        {
            int key = m_pOrder![i];
            m_pCounts![key] = 0;
            m_pDetails![key] = null;
        }
        m_iReasons = 0;
        m_iTotal = 0;
        m_sRestDropped = null;
        m_bFailureTraced = false;
    }

    /// <summary>Tells the held-back counts of senders whose second is over.</summary>
    public void FlushDue() => m_pLog.FlushDue(s_pWriteSummary);

    private void Write(int senderRootId)
    {
        var culture = CultureInfo.InvariantCulture;
        // Ops of this build that have no receiver yet are expected; anything else is a peer's fault.
        bool expected = m_sRestDropped == null;
        bool skipsOnly = true;
        for (int i = 0; i < m_iReasons; i++)
        {
            var kind = KindOf(m_pOrder![i]);
            if (kind != EFrameRefusal.NoReceiver) expected = false;
            if (kind is not (EFrameRefusal.NoReceiver or EFrameRefusal.UnknownCode)) skipsOnly = false;
        }
        if (!m_pLog.TryWrite((senderRootId, expected), out int heldBack)) return;
        var line = new StringBuilder().Append(culture, $"Frame from {senderRootId}: ");
        if (m_iTotal > 0)
        {
            line.Append(culture, $"{m_iTotal:N0} {(m_iTotal == 1 ? "op" : "ops")} {(skipsOnly ? "skipped" : "dropped")}: ");
            int listed = Math.Min(m_iReasons, ListedReasons);
            int listedOps = 0;
            for (int i = 0; i < listed; i++)
            {
                int key = m_pOrder![i];
                int count = m_pCounts![key];
                var kind = KindOf(key);
                listedOps += count;
                if (i > 0) line.Append("; ");
                if (m_iReasons > 1) line.Append(culture, $"{count:N0} × ");
                line.Append(m_pDetails![key] ?? Plain(kind, (byte)(key % Codes)));
                // These details differ op by op; the one kept is the first.
                if (count > 1 && kind is not (EFrameRefusal.NoReceiver or EFrameRefusal.UnknownCode)) line.Append(" (the first)");
            }
            if (listed < m_iReasons) line.Append(culture, $"; {m_iTotal - listedOps:N0} more for {m_iReasons - listed} other reasons");
            if (m_sRestDropped != null) line.Append(". ");
        }
        if (m_sRestDropped != null) line.Append("Rest dropped: ").Append(m_sRestDropped);
        if (heldBack > 0) line.Append(culture, $" ({heldBack} more frames with refusals before it)");
        Log.Write(expected ? LogLevel.Info : LogLevel.Warning, "Net", line.ToString());
    }

    private static EFrameRefusal KindOf(int key) => (EFrameRefusal)(key / Codes);

    /// <summary>The detail of the reasons that take none from the caller.</summary>
    private static string Plain(EFrameRefusal kind, byte op) => kind switch
    {
        EFrameRefusal.UnknownCode => string.Create(CultureInfo.InvariantCulture, $"unknown code {op}"),
        EFrameRefusal.NoReceiver => $"{(EFrameOp)op} has no receiver",
        _ => $"{(EFrameOp)op}: {kind}",
    };
}
