/*
 * Binds one app's data to a row icon and redraws its marks on demand. SetData comes first, since
 * Refresh does nothing without an app; Select changes only the highlight and can be called at any
 * time.
 */
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;

namespace ZekoLibs;

/// <summary>One app's icon in the promotion pop-up's row: its picture, its name, and whether it is installed.</summary>
public sealed class PopUpOther_ButtonIcon : Behaviour
{
    public SpriteRenderer Image_Icon = null!;
    public SpriteRenderer Image_Back = null!;
    public Node GO_IconDownload = null!;
    public Node GO_IconDone = null!;
    public Node Image_Arrow = null!;
    public TextRenderer Text_Name = null!;
    public DataOtherApp? _dataOtherApp;

    public void SetData(DataOtherApp app)
    {
        _dataOtherApp = app;
        Image_Icon.Sprite = app.sprite_icon;
        Text_Name.Text = app.app_name;
        Node.SetActive(true);
        Refresh();
    }

    public void Refresh()
    {
        if (_dataOtherApp is not { } app)
        {
            return;
        }
        // The two marks are exact opposites, so one call to Refresh always leaves one of them on,
        // following the flag stored in the app's data.
        GO_IconDone.SetActive(app._installed);
        GO_IconDownload.SetActive(!app._installed);
    }

    public void Select(bool bl)
    {
        Image_Back.Color = bl ? Color.White : Color.Black;
        Image_Back.Node.SetScale(bl ? 1.1f : 1f);
        Image_Arrow.SetActive(bl);
    }

    public void Hide() => Node.SetActive(false);
}
