/*
 * Fills one banner entry from an app's data, showing either the download or the done mark.
 */
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;

namespace ZekoLibs;

/// <summary>One app on the banner strip.</summary>
public sealed class ButtonOtherApp : Behaviour
{
    public SpriteRenderer Image_Icon = null!;
    public Node GO_IconDownload = null!;
    public Node GO_IconDone = null!;
    public TextRenderer Text_Name = null!;
    public DataOtherApp? _dataOtherApp;

    public void SetData(DataOtherApp? app)
    {
        _dataOtherApp = app;
        // Without an app the entry is hidden, and its old name and icon stay in place unseen.
        if (app is null)
        {
            Node.SetActive(false);
            return;
        }
        // The installed flag is read only here, so a later change shows after the next SetData.
        GO_IconDownload.SetActive(!app._installed);
        GO_IconDone.SetActive(app._installed);
        Node.SetActive(true);
        Text_Name.Text = app.app_name;
        Image_Icon.Sprite = app.sprite_icon;
    }
}
