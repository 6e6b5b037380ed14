namespace Honeypaw.App.SceneMap;

/// <summary>A map item's game: its id names its scene "MiniGame_" + id.</summary>
public sealed record DataGame(string gameID);
