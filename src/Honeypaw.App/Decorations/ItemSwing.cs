namespace Honeypaw.App.Decorations;

/// <summary>The games' swing on a sine about the rest position; it moves as the service library's swing does.</summary>
public sealed class ItemSwing : ZekoLibs.ItemSwing;
