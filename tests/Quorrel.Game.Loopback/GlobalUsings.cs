global using System.Numerics;
global using Quorrel.Engine.Diagnostics;
global using Quorrel.Engine.Scenes;
global using Quorrel.Core;
global using Quorrel.Loopback;
global using Quorrel.Matches;
global using EngineWorld = Quorrel.Engine.Scenes.World;
