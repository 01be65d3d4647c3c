namespace Quorrel.Core;

/// <summary>A plain single instance made on first use; the lock is held only while creating.</summary>
public class LazySingleton<T> where T : class, new()
{
    private static T? s_pInstance;
    public static readonly object m_pLock;

    static LazySingleton()
    {
        m_pLock = new object();
        s_pInstance = null;
    }

    public static T Instance
    {
        get
        {
            var instance = Volatile.Read(ref s_pInstance);
            if (instance != null) return instance;
            lock (m_pLock)
            {
                s_pInstance ??= new T();
                return s_pInstance;
            }
        }
    }
}
