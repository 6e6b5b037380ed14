using System.Numerics;
using Honeypaw.Engine.Core;

namespace ZekoLibs;

/// <summary>A gate's result.</summary>
public enum PopUpAction
{
    NONE = 0,
    PASSED = 1,
    FAILED = 2,
    TIME_OUT = 3,
}

/// <summary>Stands in for the parental gate until it is built: it never lets anyone past.</summary>
public sealed class PopUp_Parental : Behaviour
{
    public static void Activate(Vector2 p, Action<PopUpAction> callBack, string? correctArrow = null) => callBack(PopUpAction.NONE);
}
