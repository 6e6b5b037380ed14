namespace Honeypaw.App.Decorations;

/// <summary>The games' pulse between scale 1 and 1.1 while enabled; it beats as the service library's pulse does.</summary>
public sealed class ItemBeat : ZekoLibs.ItemBeat;
