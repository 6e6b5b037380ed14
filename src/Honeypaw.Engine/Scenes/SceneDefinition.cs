namespace Honeypaw.Engine.Scenes;

/// <summary>A scene that can be loaded by name: its builder composes its objects, off the frame thread.</summary>
public abstract class SceneDefinition
{
    public abstract string Name { get; }

    /// <summary>Composes the scene's objects and prepares its pictures and clips. Touches no running world.</summary>
    public abstract void Build(SceneBuildContext context);
}

/// <summary>A scene defined by a name and a builder function.</summary>
public sealed class SceneFunction(string name, Action<SceneBuildContext> build) : SceneDefinition
{
    public override string Name => name;

    public override void Build(SceneBuildContext context) => build(context);
}
