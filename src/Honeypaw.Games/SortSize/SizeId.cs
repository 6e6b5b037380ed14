using System.Globalization;

namespace Honeypaw.Games.SortSize;

/// <summary>
/// The id of a size: the text of its scale value. A box and a toy of one size get the text of the same value, so their ids
/// match; the invariant format keeps the ids alike whatever the device's language.
/// </summary>
public static class SizeId
{
    public static string Of(float scale) => scale.ToString(CultureInfo.InvariantCulture);
}
