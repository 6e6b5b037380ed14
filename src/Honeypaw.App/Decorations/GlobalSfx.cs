namespace Honeypaw.App.Decorations;

/// <summary>Sound names shared by the games.</summary>
public static class GlobalSfx
{
    public const string TitleTextHide = "fx_show2";
    public const string BearJump = "fx_rubber1";
    public const string BearLook = "fx_cartoonblinkone";
}
