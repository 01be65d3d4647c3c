using System.Numerics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Physics;

/// <summary>
/// A collision as one of its two colliders sees it. The physics scene reuses the object for the
/// pair's later events, so read it inside the callback instead of keeping it.
/// </summary>
public sealed class Collision
{
    private ContactPoint[] _contacts = new ContactPoint[4];

    /// <summary>The other collider.</summary>
    public Collider Collider { get; internal set; } = null!;
    /// <summary>The receiving collider.</summary>
    public Collider ThisCollider { get; internal set; } = null!;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Rigidbody?.Transform ?? Collider.Transform;
    /// <summary>The other body's velocity minus the receiver's, at the contact, before the solver ran.</summary>
    public Vector3 RelativeVelocity { get; internal set; }
    /// <summary>Total impulse the solver applied to the receiver this step.</summary>
    public Vector3 Impulse { get; internal set; }
    public int ContactCount { get; private set; }

    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)ContactCount) throw new ArgumentOutOfRangeException(nameof(index));
        return _contacts[index];
    }

    /// <summary>Copies the contacts into a buffer; returns how many were copied.</summary>
    public int GetContacts(Span<ContactPoint> buffer)
    {
        int n = Math.Min(buffer.Length, ContactCount);
        _contacts.AsSpan(0, n).CopyTo(buffer);
        return n;
    }

    internal void Reset(Collider self, Collider other)
    {
        ThisCollider = self;
        Collider = other;
        ContactCount = 0;
        RelativeVelocity = default;
        Impulse = default;
    }

    internal void AddContact(in ContactPoint c)
    {
        if (ContactCount == _contacts.Length) Array.Resize(ref _contacts, _contacts.Length * 2);
        _contacts[ContactCount++] = c;
    }
}
