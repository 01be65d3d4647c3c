global using System.Numerics;
global using Quorrel.Core;
