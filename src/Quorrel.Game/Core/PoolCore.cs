namespace Quorrel.Core;

/// <summary>
/// The pool of one template path: a last-in-first-out stack of the objects that are back.
/// Handed-out objects are not tracked; they push themselves back through their collect handler.
/// </summary>
public abstract class PoolCore<T> where T : Component, IPoolObject
{
    public readonly string m_sPath;
    public readonly Stack<T> m_pFreeStack = new();
    private readonly CollectHandler m_pPushHandler;

    protected PoolCore(string path)
    {
        m_sPath = path;
        m_pPushHandler = obj => Push((T)obj);
    }

    public int FreeCount => m_pFreeStack.Count;

    /// <summary>The last object back, else a new one from the template; null (logged) when the template makes none.</summary>
    protected T? Take(float life, bool activate)
    {
        T? item;
        PoolTemplates.DropDestroyed(m_pFreeStack);
        if (m_pFreeStack.Count == 0)
        {
            item = PoolTemplates.InstantiateTemplate<T>(m_sPath);
            if (item == null) return null;
            item.CollectHandler = m_pPushHandler;
            item.OnNewInstance();
        }
        else
        {
            item = m_pFreeStack.Pop();
            if (activate) item.PoolSceneObject.SetActive(true);
            item.OnPop();
        }
        item.ActiveGo = true;
        item.CollectTime = GameManager.m_fTime + life;
        return item;
    }

    /// <summary>
    /// Makes units until the pool holds at least this many free ones, so the first busy moments of a round
    /// build nothing; a path without a usable template stops it.
    /// </summary>
    public void Prewarm(int count)
    {
        int missing = count - FreeCount;
        if (missing <= 0) return;
        var made = new List<T>(missing);
        for (int i = 0; i < missing; i++)
        {
            var item = PoolTemplates.InstantiateTemplate<T>(m_sPath);
            if (item == null) break;
            item.CollectHandler = m_pPushHandler;
            item.OnNewInstance();
            made.Add(item);
        }
        foreach (var item in made)
        {
            item.ActiveGo = true;
            IPoolObject.Collect(item);
        }
    }

    public void Push(T item)
    {
        if (!m_pFreeStack.Contains(item)) m_pFreeStack.Push(item);
        item.OnPush();
    }
}
