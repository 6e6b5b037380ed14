using Honeypaw.Engine.Core;

namespace Honeypaw.Engine.Hosting;

/// <summary>The game as a host sees it: started once in a world, then driven by the world's frames.</summary>
public interface IGameApplication
{
    void Start(World world, IPlatform platform);
}
