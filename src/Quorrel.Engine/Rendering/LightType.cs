/*
 * Tells directional lights, the zero value and Light's default, from point lights.
 */
namespace Quorrel.Engine.Rendering;

public enum LightType { Directional, Point }
