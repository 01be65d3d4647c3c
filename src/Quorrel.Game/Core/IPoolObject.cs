namespace Quorrel.Core;

/// <summary>
/// The pool side of an object a pool hands out. Units and plain components keep the same fields under
/// the same names; this lets one pool core and one collect step serve both.
/// </summary>
public interface IPoolObject
{
    CollectHandler? CollectHandler { get; set; }
    float CollectTime { get; set; }
    bool ActiveGo { get; set; }
    SceneObject PoolSceneObject { get; }

    void OnNewInstance();
    void OnPop();
    void OnPush();

    /// <summary>Back to the pool, at most once per hand-out; OnPush runs while still active.</summary>
    static void Collect(IPoolObject obj)
    {
        if (!obj.ActiveGo) return;
        obj.ActiveGo = false;
        obj.CollectHandler?.Invoke(obj);
        obj.PoolSceneObject.SetActive(false);
    }

    /// <summary>The base per-frame step: self-collect once the life given at Pop is over.</summary>
    static void CollectWhenDue(IPoolObject obj)
    {
        if (obj.CollectTime < GameManager.m_fTime) Collect(obj);
    }
}
