namespace Quorrel.Engine.Rendering;

/// <summary>
/// How a surface takes light: lit with highlights, simple diffuse only (the cheap quality levels), flat;
/// see-through surfaces are lit and drawn after the rest of the scene without the depth test; translucent
/// ones (a stealthed body) are lit and blended, so the scene behind shows through them.
/// </summary>
public enum ShaderKind { Lit, SimpleLit, Unlit, SeeThrough, Translucent }
