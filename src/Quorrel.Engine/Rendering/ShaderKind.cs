namespace Quorrel.Engine.Rendering;

/// <summary>
/// How a surface takes light: lit with highlights, simple diffuse only (the cheap quality levels), flat,
/// or lit and see-through (a stealthed body: the scene behind shows through it).
/// </summary>
public enum ShaderKind { Lit, SimpleLit, Unlit, Translucent }
