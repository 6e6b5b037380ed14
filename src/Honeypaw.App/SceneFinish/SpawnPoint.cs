namespace Honeypaw.App.SceneFinish;

/// <summary>One lane of the balloons: its x and the cool-down before it takes another balloon.</summary>
public sealed class SpawnPoint
{
    public float p;
    public float time;

    public static SpawnPoint Create(float p) => new() { p = p, time = 0 };

    public void EnterFrame(float dt)
    {
        if (time > 0)
        {
            time -= dt;
        }
    }
}
