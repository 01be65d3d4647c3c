using System.Numerics;

namespace Quorrel.Engine.Navigation;

/// <summary>One direction of an off-mesh link as a search edge between two cells.</summary>
internal readonly record struct LinkEdge(int From, int To, Vector3 FromPoint, Vector3 ToPoint, float Cost, NavLink Link, int Next);
