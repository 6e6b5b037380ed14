using Honeypaw.Engine.Drawing;

namespace ZekoLibs;

/// <summary>One digit button of the parental gate: it grows while held and clicks as a press-scaled button does.</summary>
public sealed class ButtonAnswer : PressScaleButton
{
    public int answerValue;
    public SpriteRenderer Image_Back = null!;
    public TextRenderer Text_Answer = null!;

    public void SetValue(int value)
    {
        answerValue = value;
        Text_Answer.Text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
