namespace Honeypaw.Playtest;

/// <summary>A simulated child: each frame it looks at the screen and may touch it.</summary>
internal interface IChild
{
    void Act();
}
