namespace ZekoLibs;

/// <summary>An interface button that grows while it is held and clicks when a touch begins and ends on it.</summary>
public sealed class ButtonScale : PressScaleButton;
