namespace Quorrel.Engine.Rendering;

/// <summary>
/// How a surface takes light: lit with highlights, simple diffuse only (the cheap quality levels), or flat;
/// see-through surfaces are lit and drawn after the rest of the scene without the depth test.
/// </summary>
public enum ShaderKind { Lit, SimpleLit, Unlit, SeeThrough }
