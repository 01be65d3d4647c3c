/*
 * Four states numbered 0 to 3; an unset field reads None.
 */
namespace Quorrel.Core;

public enum ECollectState
{
    None = 0,
    Active = 1,
    Inactive = 2,
    Destory = 3,
}
