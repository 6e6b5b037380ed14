/*
 * Runs Init on the listed pop-ups in list order as soon as it is created. Pop-ups that register
 * their static Instance in Init can be activated only after this pass.
 */
using Honeypaw.Engine.Core;

namespace ZekoLibs;

/// <summary>Initialises every pop-up of its scene, so that each starts hidden.</summary>
public sealed class ManagerPopUps : Behaviour
{
    private static readonly RunLocal<Holder> Run = new(() => new Holder());

    public List<PopUpBase> arrayPopUps = [];

    private sealed class Holder
    {
        public ManagerPopUps? Instance;
    }

    public static ManagerPopUps? Instance => Run.Value.Instance is { IsAlive: true } i ? i : null;

    protected override void OnCreate()
    {
        Run.Value.Instance = this;
        foreach (var popUp in arrayPopUps)
        {
            popUp.Init();
        }
    }
}
