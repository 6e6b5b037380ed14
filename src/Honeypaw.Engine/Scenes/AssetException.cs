namespace Honeypaw.Engine.Scenes;

/// <summary>A picture or sound that is missing or malformed; the message names it.</summary>
public sealed class AssetException(string message, Exception? inner = null) : Exception(message, inner);
