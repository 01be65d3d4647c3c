namespace Quorrel.Engine.Rendering;

/// <summary>How a surface takes light: lit with highlights, simple diffuse only (the cheap quality levels), or flat.</summary>
public enum ShaderKind { Lit, SimpleLit, Unlit }
