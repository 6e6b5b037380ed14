namespace Honeypaw.Engine.Drawing;

/// <summary>The named sorting layers, drawn in this order; later layers lie above earlier ones.</summary>
public static class SortingLayers
{
    public const string Background = "Background";
    public const string Default = "Default";
    /// <summary>The scenery's own layer, under the actors of the game.</summary>
    public const string Environment = "Environment";
    public const string Game = "Game";
    public const string Indicator = "IndicatorLayer";
    public const string Foreground = "Foreground";
    public const string Interface = "UI";

    private static readonly string[] Order = [Background, Default, Environment, Game, Indicator, Foreground, Interface];

    /// <summary>The drawing rank of a layer; an unknown name is an error in the scene.</summary>
    public static int IndexOf(string name)
    {
        var i = Array.IndexOf(Order, name);
        return i >= 0 ? i : throw new ArgumentException($"There is no sorting layer '{name}'.", nameof(name));
    }
}
