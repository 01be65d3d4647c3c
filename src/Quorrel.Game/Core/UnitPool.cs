namespace Quorrel.Core;

/// <summary>
/// The pool of one template path: a last-in-first-out stack of the objects that are back.
/// Handed-out objects are not tracked; they push themselves back through their collect handler.
/// </summary>
public class UnitPool<T> where T : PoolUnitBase
{
    public readonly string m_sPath;
    public readonly Stack<T> m_pFreeStack = new();
    private readonly CollectHandler m_pPushHandler;

    public UnitPool(string path)
    {
        m_sPath = path;
        m_pPushHandler = obj => Push((T)obj);
    }

    public int FreeCount => m_pFreeStack.Count;

    public T Pop(float life) => Take(life, activate: true);

    /// <summary>As Pop, but a reused object stays inactive (characters are set up by their own init).</summary>
    public T PopInactive(float life) => Take(life, activate: false);

    private T Take(float life, bool activate)
    {
        T unit;
        PoolTemplates.DropDestroyed(m_pFreeStack);
        if (m_pFreeStack.Count == 0)
        {
            var obj = PoolTemplates.InstantiateTemplate(m_sPath);
            unit = obj.GetComponent<T>() ?? throw new InvalidOperationException($"Template '{m_sPath}' has no {typeof(T).Name}.");
            unit.m_pCollectHandler = m_pPushHandler;
            unit.OnNewInstance();
        }
        else
        {
            unit = m_pFreeStack.Pop();
            if (activate) unit.m_pSceneObject.SetActive(true);
            unit.OnPop();
        }
        unit.m_bActiveGo = true;
        unit.m_fCollectTime = GameManager.m_fTime + life;
        return unit;
    }

    public void Push(T unit)
    {
        if (!m_pFreeStack.Contains(unit)) m_pFreeStack.Push(unit);
        unit.OnPush();
    }
}

public class ComponentPool<T> where T : PoolMonoBase
{
    public readonly string m_sPath;
    public readonly Stack<T> m_pFreeStack = new();
    private readonly CollectHandler m_pPushHandler;

    public ComponentPool(string path)
    {
        m_sPath = path;
        m_pPushHandler = obj => Push((T)obj);
    }

    public int FreeCount => m_pFreeStack.Count;

    public T Pop(float life)
    {
        T item;
        PoolTemplates.DropDestroyed(m_pFreeStack);
        if (m_pFreeStack.Count == 0)
        {
            var obj = PoolTemplates.InstantiateTemplate(m_sPath);
            item = obj.GetComponent<T>() ?? throw new InvalidOperationException($"Template '{m_sPath}' has no {typeof(T).Name}.");
            item.m_pCollectHandler = m_pPushHandler;
            item.OnNewInstance();
        }
        else
        {
            item = m_pFreeStack.Pop();
            item.m_pSceneObject.SetActive(true);
            item.OnPop();
        }
        item.m_bActiveGo = true;
        item.m_fCollectTime = GameManager.m_fTime + life;
        return item;
    }

    public void Push(T item)
    {
        if (!m_pFreeStack.Contains(item)) m_pFreeStack.Push(item);
        item.OnPush();
    }

    /// <summary>Destroys every free object; handed-out ones are left alone.</summary>
    public void Clear()
    {
        while (m_pFreeStack.Count > 0)
        {
            var item = m_pFreeStack.Pop();
            if (SceneObject.IsAlive(item.m_pSceneObject)) SceneObject.Destroy(item.m_pSceneObject);
        }
    }
}

internal static class PoolTemplates
{
    public static SceneObject InstantiateTemplate(string path)
    {
        var template = ResourceCache.Load<Template>(path) ?? throw new InvalidOperationException($"No template at resource path '{path}'.");
        return template.Instantiate();
    }

    /// <summary>Free objects that went with an unloaded scene are gone; never hand one out again.</summary>
    public static void DropDestroyed<T>(Stack<T> free) where T : Component
    {
        while (free.Count > 0 && free.Peek().IsDestroyed) free.Pop();
    }
}
