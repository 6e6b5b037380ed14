namespace Honeypaw.Games.FruitJuice;

public sealed partial class ItemChild_FruitJuice
{
    /// <summary>Who the customer is, which picks its greeting and thanks.</summary>
    public enum GenderAndNum
    {
        Boy = 0,
        GirlOne = 1,
        GirlTwo = 2,
    }
}
