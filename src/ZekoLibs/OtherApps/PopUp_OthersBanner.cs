using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Tweening;

namespace ZekoLibs;

/// <summary>
/// The strip of the maker's apps that slides in inside the parents' pop-ups. It lives only inside pop-ups that open behind
/// the parental gate, so a tap on it leaves at once.
/// </summary>
public sealed class PopUp_OthersBanner : Behaviour
{
    public const float SlideFrom = -5.8f;

    public List<ButtonOtherApp> arrayButtons = [];
    public Node TR_Content = null!;
    private string _popupID = "";

    public void Activate(IReadOnlyList<DataOtherApp> list, string popupID)
    {
        _popupID = popupID;
        if (list.Count == 0)
        {
            Hide();
            return;
        }
        Node.SetActive(true);
        TR_Content.KillTweens();
        TR_Content.LocalPosition = new Vector3(0, SlideFrom, 0);
        TR_Content.LocalMoveYTo(0, 0.2f);
        ManagerSounds.PlayEffect("fx_swoosh2");
        var ordered = list.Where(a => !a._installed).Concat(list.Where(a => a._installed)).ToList();
        for (var i = 0; i < arrayButtons.Count; i++)
        {
            arrayButtons[i].SetData(i < ordered.Count ? ordered[i] : null);
        }
        ManagerAnalyticsCustom.Analytics_PopupBannerShow(_popupID);
    }

    public void Hide() => Node.SetActive(false);

    public void Trigger_ButtonClick_Banner(ButtonOtherApp button)
    {
        if (button._dataOtherApp is not { } app)
        {
            return;
        }
        ManagerAnalyticsCustom.Analytics_PopupBannerIconClick(app.app_id, app.test_id, app._installed, _popupID);
        ManagerSounds.PlayEffect("fx_gameready18");
        if (!SystemServices.Network.IsReachable)
        {
            PopUp_Alert.Activate("NO INTERNET CONNECTION!");
        }
        ManagerOtherApps.ProcessGoToApp(app, ManagerApp.dataServerParams.dynamicLinkOn, "b");
    }
}
