using Honeypaw.Engine.Scenes;

namespace Honeypaw.App.MainScene;

/// <summary>One game of the catalogue: its id, its title, its map icon and its scene.</summary>
public sealed record GameEntry(string Id, string Title, string IconArt, SceneDefinition Scene);
