using Honeypaw.Engine.Core;
using ZekoLibs;

namespace Honeypaw.App.SceneMap;

/// <summary>The stand under a map icon, with the confetti of a tap.</summary>
public sealed class ItemMapStand : Component
{
    public ItemParticleSystem PS_Canfeti = null!;

    public void Init()
    {
    }
}
