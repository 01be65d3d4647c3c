/*
 * Names a light's shadow setting; zero is None, yet Light starts at Soft.
 */
namespace Quorrel.Engine.Rendering;

public enum LightShadows { None, Hard, Soft }
