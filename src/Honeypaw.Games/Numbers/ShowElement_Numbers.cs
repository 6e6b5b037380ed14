using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.Numbers;

/// <summary>One element of the sum on the board: a number, the plus sign or the equals sign, chalked in with a bounce.</summary>
public sealed class ShowElement_Numbers : Behaviour
{
    public const float ShownScale = 1.504118f;
    public const float PopSeconds = 0.2f;

    public Node TR_Content = null!;
    public TextRenderer Text = null!;
    public string elementID = "";

    public void SetData(string id)
    {
        TR_Content.SetActive(false);
        Text.Text = id;
        elementID = id;
    }

    public void Show()
    {
        TR_Content.SetActive(true);
        ManagerSounds.PlayEffect("fx_take1");
        TR_Content.KillTweens();
        TR_Content.SetScale(0);
        TR_Content.ScaleTo(ShownScale, PopSeconds).SetEase(Ease.OutBounce);
    }

    public void Hide(bool anim)
    {
        TR_Content.KillTweens();
        if (anim)
        {
            TR_Content.ScaleTo(0, PopSeconds).OnComplete(() => TR_Content.SetActive(false));
        }
        else
        {
            TR_Content.SetActive(false);
        }
    }
}
