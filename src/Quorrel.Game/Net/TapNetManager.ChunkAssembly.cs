namespace Quorrel.Net;

public partial class TapNetManager
{
    /// <summary>An unfinished chunked message: one slot per part, empty until it arrives.</summary>
    public sealed class ChunkAssembly(int iExpectedCount, int iNowMs)
    {
        public readonly int m_iExpectedCount = iExpectedCount;
        public int m_iReceivedCount;
        public readonly string?[] m_pParts = new string?[iExpectedCount];
        /// <summary>Stopwatch ms of the latest part; an assembly left alone too long is dropped.</summary>
        public int m_iLastPartMs = iNowMs;
    }
}
