using Honeypaw.Engine.Core;

namespace Honeypaw.App.MiniGames;

/// <summary>One lamp of a progress row: lit or unlit.</summary>
public sealed class IndicatorElement : Component
{
    public Node GO_Active = null!;
    public Node GO_Passive = null!;

    public void Activate(bool bl)
    {
        GO_Active.SetActive(bl);
        GO_Passive.SetActive(!bl);
    }
}
