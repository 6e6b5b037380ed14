namespace ZekoLibs;

/// <summary>The result of the parental gate: only PASSED lets the guarded action run.</summary>
public enum PopUpAction
{
    NONE = 0,
    PASSED = 1,
    FAILED = 2,
    TIME_OUT = 3,
}
