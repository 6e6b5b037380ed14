namespace Honeypaw.Playtest;

/// <summary>A simulated child: each frame it looks at the screen and may touch it.</summary>
public interface IChild
{
    void Act();
}
