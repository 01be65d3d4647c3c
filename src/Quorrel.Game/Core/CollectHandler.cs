namespace Quorrel.Core;

/// <summary>The push-back of the pool that made an object.</summary>
public delegate void CollectHandler(object obj);
