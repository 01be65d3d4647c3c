namespace Quorrel.Core;

/// <summary>A plain single instance made on first use; the lock is held only while creating.</summary>
public class LazySingleton<T> where T : class, new()
{
    public static T? Instance_;
    public static readonly object m_pLock;

    static LazySingleton()
    {
        m_pLock = new object();
        Instance_ = null;
    }

    public static T Instance
    {
        get
        {
            var instance = Volatile.Read(ref Instance_);
            if (instance != null) return instance;
            lock (m_pLock)
            {
                Instance_ ??= new T();
                return Instance_;
            }
        }
    }
}
