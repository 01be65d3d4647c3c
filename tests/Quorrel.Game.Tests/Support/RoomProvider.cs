/*
 * Fakes a network provider with a runtime proxy: interface calls arrive in Invoke, which picks the
 * answer by method name. Create returns one object under two types, so a test sets the fields on
 * the room while the game calls the provider.
 */
using System.Reflection;

namespace Quorrel.Game.Tests.Support;

/// <summary>A room whose properties live in a dictionary; the host's writes land at once.</summary>
public class RoomProvider : DispatchProxy
{
    public readonly Dictionary<string, string> Properties = new();
    public bool Host;
    public int Players = 2;
    public int Leaves;

    public static (INetworkProvider Provider, RoomProvider Room) Create(bool host)
    {
        var provider = Create<INetworkProvider, RoomProvider>();
        var room = (RoomProvider)(object)provider;
        room.Host = host;
        return (provider, room);
    }

    protected override object? Invoke(MethodInfo? method, object?[]? args)
    {
        switch (method!.Name)
        {
            case "IsInRoom": return true;
            case "IsMasterClient": return Host;
            case "GetRoomPlayerCount": return Players;
            case "GetRoomProperty": return Properties.GetValueOrDefault((string)args![0]!);
            case "SetRoomProperty":
                // A write by a non-host is dropped, yet the task still completes.
                if (Host) Properties[(string)args![0]!] = (string)args[1]!;
                return Task.CompletedTask;
            case "NetworkLeaveRoom": Leaves++; return null;
        }
        // Other methods get their return type's default, such as false or 0; void counts as a
        // value type but cannot be instantiated.
        var type = method.ReturnType;
        return type.IsValueType && type != typeof(void) ? Activator.CreateInstance(type) : null;
    }
}
