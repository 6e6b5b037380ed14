using Honeypaw.App.MiniGames;

namespace Honeypaw.Games.CollectTrash;

/// <summary>One bin and the pieces of trash that belong in it; each piece's id equals the bin's.</summary>
public sealed class DataGarbage
{
    public ItemBucket_CollectTrash bucket = null!;
    public List<ItemTrash_CollectTrash> arrayTrash = [];

    /// <summary>A piece of this bin's trash, drawn uniformly.</summary>
    public ItemTrash_CollectTrash RandomTrash => MiniGameBase.RandomElement(arrayTrash);
}
