namespace Quorrel.Core;

/// <summary>The pool of pooled plain components (floating texts, info labels) of one template path.</summary>
public class ComponentPool<T> : PoolCore<T> where T : PoolMonoBase
{
    public ComponentPool(string path) : base(path) { }

    /// <summary>An object for the given life in seconds; null (logged) when the path has no usable template.</summary>
    public T? Pop(float life) => Take(life, activate: true);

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
