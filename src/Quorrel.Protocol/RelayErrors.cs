/*
 * Maps a relay error code to a Chinese text through one stateless switch, so the same code gives
 * the same text on each call.
 */
namespace Quorrel.Protocol;

public static class RelayErrors
{
    /// <summary>
    /// None yields an empty string rather than null. The discard arm keeps an undefined number from
    /// throwing: (RelayErrorCode)12 gives "未知错误", as would a new enum member until it gets its own
    /// arm.
    /// </summary>
    public static string Message(RelayErrorCode code) => code switch
    {
        RelayErrorCode.None => "",
        RelayErrorCode.BadMessage => "消息格式错误",
        RelayErrorCode.UnknownOperation => "未知操作",
        RelayErrorCode.InvalidArgument => "参数无效",
        RelayErrorCode.TooLarge => "内容过长",
        RelayErrorCode.NotConnected => "尚未连接",
        RelayErrorCode.AlreadyConnected => "已经连接",
        RelayErrorCode.NotInRoom => "不在房间中",
        RelayErrorCode.AlreadyInRoom => "已在房间中",
        RelayErrorCode.RoomNotFound => "房间不存在",
        RelayErrorCode.RoomFull => "房间已满",
        RelayErrorCode.NotOwner => "只有房主可以操作",
        RelayErrorCode.FrameSyncRunning => "帧同步已开始",
        RelayErrorCode.FrameSyncNotRunning => "帧同步未开始",
        RelayErrorCode.MessageTooBig => "消息过大，连接已关闭",
        RelayErrorCode.ServerShutdown => "服务器已关闭",
        RelayErrorCode.TooManyMessages => "发送过于频繁，连接已关闭",
        RelayErrorCode.ConnectFailed => "无法连接服务器",
        RelayErrorCode.ConnectionLost => "与服务器的连接已断开",
        RelayErrorCode.ServerError => "服务器内部错误",
        _ => "未知错误",
    };
}
