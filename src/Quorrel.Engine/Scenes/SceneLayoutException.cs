namespace Quorrel.Engine.Scenes;

/// <summary>A scene layout file that cannot be read; the message names the file and the object.</summary>
public sealed class SceneLayoutException(string message) : Exception(message);
