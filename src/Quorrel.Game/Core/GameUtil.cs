using System.Text;

namespace Quorrel.Core;

/// <summary>
/// Shared helpers: distances, point-in-collider tests, item-type masks, the network id scheme,
/// counters and small value rules. Main thread only; the scratch lists hold their contents only
/// until the next user refills them.
/// </summary>
public static partial class GameUtil
{
    public const int PlayerBlock = Quorrel.Protocol.NetIds.Block;
    public const int Band = 20000;

    public static readonly StringBuilder m_pTextBuilder = new();
    public static readonly List<StackItem> m_pSharedStackList = new();
    public static readonly List<StackUnitBase> m_pSharedRewardList = new();
    public static int m_iCounter;
    /// <summary>Last local unit id handed out; the match sets it again when it starts.</summary>
    public static int m_iLocalUnitIdCounter = PlayerProfile.m_iLocalPlayerId + Band;
    public static bool m_bFlip;

    // ---- distances and lines ----

    public static float SqrDistance(float x1, float y1, float z1, float x2, float y2, float z2)
    {
        float dx = x1 - x2, dy = y1 - y2, dz = z1 - z2;
        return dx * dx + dy * dy + dz * dz;
    }

    public static float SqrDistance(Vector3 a, float x, float y, float z) => SqrDistance(a.X, a.Y, a.Z, x, y, z);

    public static float SqrDistance(Vector3 a, Vector3 b) => SqrDistance(a.X, a.Y, a.Z, b.X, b.Y, b.Z);

    public static float SqrDistance(float x, float y, float z, Vector3 b) => SqrDistance(x, y, z, b.X, b.Y, b.Z);

    /// <summary>Distance from the point to the segment start .. start + direction.</summary>
    public static float PointSegmentDistance(Vector3 start, Vector3 direction, Vector3 point)
    {
        float m = direction.LengthSquared();
        if (m == 0f) return (point - start).Length();
        float t = Vector3.Dot(direction, point - start) / m;
        if (t < 0f) return (point - start).Length();
        if (t > 1f) return (point - (start + direction)).Length();
        return (point - (start + direction * t)).Length();
    }

    /// <summary>|direction × (point - start)|: the distance from the line when the direction has length 1.</summary>
    public static float PointLineDistance(Vector3 start, Vector3 direction, Vector3 point) =>
        Vector3.Cross(direction, point - start).Length();

    public static Vector3 ClosestPointOnLine(Vector3 start, Vector3 direction, Vector3 point)
    {
        float m = direction.LengthSquared();
        if (m < float.Epsilon) return start;
        return start + direction * (Vector3.Dot(direction, point - start) / m);
    }

    public static float SqrDistanceToSegment(Vector3 point, Vector3 a, Vector3 b)
    {
        Vector3 d = b - a;
        float m = d.LengthSquared();
        if (m == 0f) return (point - a).LengthSquared();
        float t = Math.Clamp(Vector3.Dot(point - a, d) / m, 0f, 1f);
        return (point - (a + d * t)).LengthSquared();
    }

    // ---- colliders ----

    /// <summary>The point lies in the box given by its centre, half extents and inverse rotation; the faces count as inside.</summary>
    public static bool InOrientedBox(Vector3 point, Vector3 centre, Vector3 halfExtents, Quaternion inverseRotation)
    {
        Vector3 q = Vector3.Transform(point - centre, inverseRotation);
        return MathF.Abs(q.X) <= halfExtents.X && MathF.Abs(q.Y) <= halfExtents.Y && MathF.Abs(q.Z) <= halfExtents.Z;
    }

    /// <summary>World centre, half extents (with the object's lossy scale) and inverse world rotation of a box collider.</summary>
    public static void GetOrientedBox(BoxCollider box, out Vector3 centre, out Vector3 halfExtents, out Quaternion inverseRotation)
    {
        var t = box.Transform;
        centre = t.TransformPoint(box.Center);
        halfExtents = box.Size * t.LossyScale * 0.5f;
        inverseRotation = Quaternion.Inverse(t.Rotation);
    }

    /// <summary>The world point lies in the box, sphere or capsule collider; false for none and other kinds.</summary>
    public static bool ContainsPoint(Vector3 point, Collider? collider)
    {
        if (collider == null || collider.IsDestroyed) return false;
        Vector3 local = collider.Transform.InverseTransformPoint(point);
        switch (collider)
        {
            case BoxCollider box:
            {
                Vector3 d = Vector3.Abs(local - box.Center);
                Vector3 half = box.Size * 0.5f;
                return d.X <= half.X && d.Y <= half.Y && d.Z <= half.Z;
            }
            case SphereCollider sphere:
                return Vector3.Distance(local, sphere.Center) <= sphere.Radius;
            case CapsuleCollider capsule:
            {
                float h = MathF.Max(capsule.Height * 0.5f - capsule.Radius, 0f);
                Vector3 axis = capsule.Direction switch { 0 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => Vector3.UnitY };
                return SqrDistanceToSegment(local, capsule.Center - axis * h, capsule.Center + axis * h) <= capsule.Radius * capsule.Radius;
            }
            default:
                return false;
        }
    }

    // ---- item-type masks ----

    public static bool HasRootItemType(int mask, ERootItemType type) => ((mask >> ((int)type & 31)) & 1) != 0;

    public static bool HasTrunkItemType(int mask, ETrunkItemType type) => ((mask >> ((int)type & 31)) & 1) != 0;

    public static bool MaskHasAny(int a, int b) => (a & b) != 0;

    public static bool HasAttackDirection(int mask, EAttackDirection flag) => (mask & (int)flag) != 0;

    public static int RootTypeMask(IReadOnlyList<ERootItemType> types)
    {
        int mask = 0;
        for (int i = 0; i < types.Count; i++) mask |= 1 << ((int)types[i] & 31);
        return mask;
    }

    /// <summary>One flag per root type from Primary (bit 1) to ManaPotion (bit 11); None is never set.</summary>
    public static int RootTypeMask(bool primary, bool secondary, bool melee, bool throwing, bool shield, bool medicine,
        bool deploy, bool ammo, bool equip, bool cargo, bool manaPotion)
    {
        int mask = 0;
        ReadOnlySpan<bool> flags = [primary, secondary, melee, throwing, shield, medicine, deploy, ammo, equip, cargo, manaPotion];
        for (int i = 0; i < flags.Length; i++)
        {
            if (flags[i]) mask |= 1 << (i + 1);
        }
        return mask;
    }

    public static int TrunkTypeMask(IReadOnlyList<ETrunkItemType> types)
    {
        int mask = 0;
        for (int i = 0; i < types.Count; i++) mask |= 1 << ((int)types[i] & 31);
        return mask;
    }

    public static void AddTrunkType(ItemInitial row, ETrunkItemType type) => row.m_iTrunkItemType |= 1 << ((int)type & 31);

    // ---- ids ----

    public static int NextLocalUnitId() => ++m_iLocalUnitIdCounter;

    public static bool IsLocalId(int id) => id == PlayerProfile.m_iLocalPlayerId;

    /// <summary>The local player and its mates: (local - 20000, local].</summary>
    public static bool IsOwnBandId(int id)
    {
        long local = PlayerProfile.m_iLocalPlayerId;
        return local - Band < id && id <= local;
    }

    public static bool IsOwnMateId(int id)
    {
        long local = PlayerProfile.m_iLocalPlayerId;
        return local - Band < id && id < local;
    }

    public static bool IsSavedRoleId(int id)
    {
        long local = PlayerProfile.m_iLocalPlayerId;
        return local - 2 * Band < id && id < local - Band;
    }

    /// <summary>In a network mode, the id relative to its player's root (own band ids map to (-20000, 0]); offline unchanged.</summary>
    public static int IdWithinBlock(int id)
    {
        if (GameNetworkManager.m_eNetworkMode == ENetworkMode.Offline) return id;
        return (int)(((long)id + (PlayerBlock - 1)) % PlayerBlock - (PlayerBlock - 1));
    }

    public static bool IsOtherPlayerRootId(int id)
    {
        var provider = GameNetworkManager.Provider;
        if (provider == null || provider.GetRoomPlayerCount() == 1) return false;
        return !IsLocalId(id) && id % PlayerBlock == 0;
    }

    public static bool IsOtherPlayerMateId(int id)
    {
        var provider = GameNetworkManager.Provider;
        if (provider == null || provider.GetRoomPlayerCount() == 1) return false;
        long root = ((long)id + (PlayerBlock - 1)) / PlayerBlock * PlayerBlock;
        return id < root && root - Band < id && root != PlayerProfile.m_iLocalPlayerId;
    }

    /// <summary>
    /// True when another device simulates the unit: a live clone goes with its mother, any other unit that
    /// is not a player's root belongs to the player at index |id| mod (number of room ids) of the ascending
    /// room ids. The ids are sorted once per change of the room, not per call.
    /// </summary>
    public static bool IsHandledByOtherPlayer(int id)
    {
        var provider = GameNetworkManager.Provider;
        if (provider == null) return false;
        if (provider.GetRoomPlayerCount() == 1 || id % PlayerBlock == 0 || IsLocalId(id)) return false;
        int[]? ids = provider.GetRoomPlayerIds();
        if (ids == null || ids.Length == 0) return false;
        return NetOwnership.TryGetOwner(id, NetOwnership.SortedRoomIds(ids), GameNetworkManager.s_pMatch, out int owner)
            && owner != PlayerProfile.m_iLocalPlayerId;
    }

    // ---- counters and small values ----

    /// <summary>Milliseconds of the world's steady clock, wrapped into an int: a fresh seed.</summary>
    public static int TickCount(EngineWorld world) => unchecked((int)(long)(world.RealClock.SteadySeconds * 1000.0));

    public static int NextWrapped(int i, int n) => i + 1 < n ? i + 1 : 0;

    public static int AdvanceWrapped(ref int i, int n) => i = NextWrapped(i, n);

    /// <summary>Counts one; n 0 gives the raw count, n -1 gives 0, otherwise the count mod n.</summary>
    public static int NextCounter(int n)
    {
        int c = ++m_iCounter;
        return n switch
        {
            0 => c,
            -1 => 0,
            _ => c % n,
        };
    }

    public static bool ToggleFlip()
    {
        bool old = m_bFlip;
        m_bFlip = !old;
        return old;
    }

    public static float RandomAverage(float min, float max, int n)
    {
        if (n < 1) throw new ArgumentOutOfRangeException(nameof(n), n, "At least one draw.");
        float sum = 0f;
        for (int i = 0; i < n; i++) sum += GameRandom.Shared.Range(min, max);
        return sum / n;
    }

    public static float RagdollHitForce(int layer, float attack)
    {
        float zone = (StaticInfo.HeadLayerMask & (1 << (layer & 31))) != 0 ? 30f : 25f;
        return GameRandom.Shared.Range(0.9f, 1.2f) * Math.Max(attack, 40f) * zone;
    }

    public static Vector3Int RoundToInt3(Vector3 v) => new(RoundHalfEven(v.X), RoundHalfEven(v.Y), RoundHalfEven(v.Z));

    /// <summary>The id of a placed object, equal on every device: the centimetre position, hashed.</summary>
    public static int PositionHash(Vector3 v)
    {
        int x = RoundHalfEven(v.X * 100f);
        int y = RoundHalfEven(v.Y * 100f);
        int z = RoundHalfEven(v.Z * 100f);
        unchecked
        {
            return ((17 * 31 + x) * 31 + y) * 31 + z;
        }
    }

    /// <summary>
    /// Nearest integer, halves to even, in double precision. A result an int cannot hold (infinity, NaN,
    /// out of range) is int.MinValue on every device, not the saturated value newer runtimes give.
    /// </summary>
    internal static int RoundHalfEven(double value)
    {
        double r = Math.Round(value, MidpointRounding.ToEven);
        return r is >= int.MinValue and <= int.MaxValue ? (int)r : int.MinValue;
    }

    public static Vector3 FromXZ(Vector2 v) => new(v.X, 0f, v.Y);

    public static Vector3 SwapYZ(float x, float y, float z) => new(x, z, y);

    /// <summary>Clamps an angle in degrees to the arc from the minimum to the maximum, across the 360 wrap.</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        angle = Wrap360(angle);
        min = Wrap360(min);
        max = Wrap360(max);
        float v = IsAhead(angle, min) ? angle : min;
        return IsAhead(max, v) ? v : max;
    }

    private static float Wrap360(float x) => Math.Clamp(x - MathF.Floor(x / 360f) * 360f, 0f, 360f);

    // x lies less than 180 degrees past y going the positive way.
    private static bool IsAhead(float x, float y)
    {
        bool hx = x > 180f, hy = y > 180f;
        float fx = hx ? x - 180f : x, fy = hy ? y - 180f : y;
        return hx != hy ? fx < fy : fx > fy;
    }

    public static Color TeamColor(ETeam team) => team switch
    {
        ETeam.TeamA => new Color(0f, 0f, 1f, 1f),
        ETeam.TeamB => new Color(1f, 0f, 0f, 1f),
        _ => new Color(0.5f, 0.5f, 0.5f, 1f),
    };
}
