global using System.Numerics;
global using Quorrel.Core;
global using Quorrel.World;
