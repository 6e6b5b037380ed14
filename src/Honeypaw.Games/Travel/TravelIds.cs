namespace Honeypaw.Games.Travel;

/// <summary>
/// How the travel game reads ids from picture names: split at "_", a product's id is the second part ("product_hat") and
/// a wish's id the third ("wish_x_hat").
/// </summary>
public static class TravelIds
{
    public const char Separator = '_';
    public const int ProductPart = 1;
    public const int WishPart = 2;

    public static string ProductId(string? spriteName) => Part(spriteName, ProductPart);

    public static string WishId(string? spriteName) => Part(spriteName, WishPart);

    /// <summary>The part at <paramref name="index"/>, or "" when the name has too few parts.</summary>
    private static string Part(string? spriteName, int index)
    {
        var parts = (spriteName ?? "").Split(Separator);
        return index < parts.Length ? parts[index] : "";
    }
}
