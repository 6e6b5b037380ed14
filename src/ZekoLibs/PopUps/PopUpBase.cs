using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Tweening;

namespace ZekoLibs;

/// <summary>The base of every pop-up: a dimmer behind a content panel, shown and hidden at once or with a short fade and scale.</summary>
public class PopUpBase : Behaviour
{
    public string popupID = "";
    public SpriteRenderer? Image_Back;
    public Node TR_Content = null!;
    public float showTime = 0.1f;
    public float hideTime = 0.1f;
    protected float _alphaBackDefault = 0.4f;
    protected float _scaleDefault = 1f;

    /// <summary>Starts hidden, remembering the dimmer's alpha and the content's scale as the scene set them.</summary>
    public virtual void Init()
    {
        Node.SetActive(false);
        if (Image_Back is not null)
        {
            _alphaBackDefault = Image_Back.Color.A;
        }
        _scaleDefault = TR_Content.LocalScale.Y;
    }

    /// <summary>The id of the hide's fade and shrink, so that a show can stop a hide under way.</summary>
    private readonly object _hideId = new();

    public virtual void Show(bool anim)
    {
        // a hide still under way would deactivate the pop-up just shown when it completes
        Tweens.KillById(_hideId);
        Node.SetActive(true);
        if (anim)
        {
            if (Image_Back is not null)
            {
                Image_Back.Alpha = 0;
                Image_Back.Node.SetActive(true);
                Image_Back.FadeTo(_alphaBackDefault, showTime);
            }
            TR_Content.SetScale(0);
            TR_Content.SetActive(true);
            TR_Content.ScaleTo(_scaleDefault, showTime);
            return;
        }
        if (Image_Back is not null)
        {
            Image_Back.Alpha = _alphaBackDefault;
            Image_Back.Node.SetActive(true);
        }
        TR_Content.SetScale(_scaleDefault);
        TR_Content.SetActive(true);
    }

    public virtual void Hide(bool anim)
    {
        if (anim)
        {
            Image_Back?.FadeTo(0, hideTime).SetId(_hideId);
            TR_Content.ScaleTo(0, hideTime).SetId(_hideId).OnComplete(HideNow);
            return;
        }
        HideNow();
    }

    private void HideNow()
    {
        Image_Back?.Node.SetActive(false);
        TR_Content.SetActive(false);
        Node.SetActive(false);
    }

    public virtual void Trigger_ButtonClick_Close() => Hide(false);
}
