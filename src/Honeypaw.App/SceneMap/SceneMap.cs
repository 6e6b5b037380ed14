using System.Collections;
using System.Numerics;
using Honeypaw.App.Shell;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Routines;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.App.SceneMap;

/// <summary>The map of mini-games: one item per game on a wide background, laid out for the phone or the tablet shape.</summary>
public sealed class SceneMap : SceneBase
{
    public const float TabletAspectBelow = 1.61f;
    public const float TabletReferenceWidth = 20.48f;
    public const float PhoneReferenceWidth = 21.30667f;
    public const float PhonePanelWidth = 6f;
    public const float TabletBackgroundDrop = 1.48f;

    public List<ItemGame> arrayItemGames = [];
    public Node TR_Map = null!;
    public Node TR_Background = null!;
    public Node? GO_PanelPhone;
    public Node? GO_PanelTablet;
    public Node GO_Logo_Phone = null!;
    public Node GO_Logo_Tablet = null!;
    public Node GO_ButtonShare_Phone = null!;
    public Node GO_ButtonShare_Tablet = null!;
    public Node TR_ButtonRate_Phone = null!;
    /// <summary>The rate button of the tablet layout, so that a parent can rate on either shape of screen.</summary>
    public Node TR_ButtonRate_Tablet = null!;
    private float? _rateHomeX;
    private float? _rateTabletHomeX;
    private Routine? _c;
    private bool _lockedClick;
    private Rect _lastSafeArea;
    private Engine.Core.ScreenOrientation _lastScreenOrientation;

    /// <summary>Called at every show, after the logos are shown: the promotion service hooks in here.</summary>
    public Action? OnShown;

    public bool Logo
    {
        set
        {
            GO_Logo_Phone.SetActive(value);
            GO_Logo_Tablet.SetActive(value);
        }
    }

    public bool ButtonShare
    {
        set
        {
            GO_ButtonShare_Phone.SetActive(value);
            GO_ButtonShare_Tablet.SetActive(value);
        }
    }

    protected override void OnCreate() => SetSize();

    public void InitItems()
    {
        foreach (var item in arrayItemGames)
        {
            item.Init();
        }
    }

    /// <summary>Lays the map out for the screen's shape and safe area.</summary>
    public void SetSize()
    {
        var screen = World.Screen;
        var ppu = Common.PPU;
        float leftInset = 0, rightInset = 0;
        if (screen.Orientation == Engine.Core.ScreenOrientation.LandscapeLeft)
        {
            leftInset = ppu * screen.SafeArea.X;
        }
        else if (screen.Orientation == Engine.Core.ScreenOrientation.LandscapeRight)
        {
            rightInset = ppu * (screen.Width - screen.SafeArea.XMax);
        }
        var ww = ppu * screen.Width;
        var wh = ppu * screen.Height;
        float cx, factor;
        DataItemTransform.DeviceType type;
        if (screen.Width / (float)screen.Height < TabletAspectBelow)
        {
            if (GO_PanelPhone is { IsDestroyed: false })
            {
                GO_PanelTablet?.SetActive(true);
                GO_PanelPhone.Destroy();
                GO_PanelPhone = null;
            }
            cx = (leftInset - ww / 2 + (ww / 2 - rightInset)) / 2;
            TR_Background.Position = new Vector3(cx, wh / 2 - TabletBackgroundDrop, 0);
            factor = ww / TabletReferenceWidth;
            type = DataItemTransform.DeviceType.TABLET;
        }
        else
        {
            if (GO_PanelTablet is { IsDestroyed: false })
            {
                GO_PanelPhone?.SetActive(true);
                GO_PanelTablet.Destroy();
                GO_PanelTablet = null;
            }
            var left = leftInset - ww / 2 + PhonePanelWidth;
            var usable = ww - (leftInset + PhonePanelWidth) - rightInset;
            cx = left + usable / 2;
            TR_Background.Position = new Vector3(cx, wh / 2, 0);
            factor = usable / PhoneReferenceWidth;
            type = DataItemTransform.DeviceType.PHONE;
        }
        PlaceItems(cx, type, factor);
    }

    private void PlaceItems(float cx, DataItemTransform.DeviceType type, float factor)
    {
        TR_Map.Position = new Vector3(cx, TR_Map.LocalPosition.Y, 0);
        foreach (var item in arrayItemGames)
        {
            item.SetTransform(type, factor);
        }
    }

    // ---- authoring tools: they keep each item's pose per device while the map is laid out ----------------------

    /// <summary>Previews the layout of a device type on a screen of the given pixel size, without insets.</summary>
    public void SetTransformEditor(DataItemTransform.DeviceType type, float screenWidth, float screenHeight)
    {
        var wh = 2 * (World.MainCamera?.OrthographicSize ?? Engine.Drawing.Camera.DefaultHalfHeight);
        var ww = wh * screenWidth / screenHeight;
        float cx, factor;
        if (type == DataItemTransform.DeviceType.TABLET)
        {
            ActivateGO(GO_PanelTablet, true);
            ActivateGO(GO_PanelPhone, false);
            cx = 0;
            TR_Background.Position = new Vector3(cx, wh / 2 - TabletBackgroundDrop, 0);
            factor = ww / TabletReferenceWidth;
        }
        else
        {
            ActivateGO(GO_PanelPhone, true);
            ActivateGO(GO_PanelTablet, false);
            cx = PhonePanelWidth / 2;
            TR_Background.Position = new Vector3(cx, wh / 2, 0);
            factor = (ww - PhonePanelWidth) / PhoneReferenceWidth;
        }
        PlaceItems(cx, type, factor);
    }

    /// <summary>Every item records its present pose for the device type, over an earlier record of that type.</summary>
    public void AddVisualState(DataItemTransform.DeviceType type)
    {
        foreach (var item in arrayItemGames)
        {
            item.AddVisualState(type);
        }
    }

    /// <summary>Every item forgets its recorded poses.</summary>
    public void ClearVisualState()
    {
        foreach (var item in arrayItemGames)
        {
            item.ClearVisualState();
        }
    }

    /// <summary>Every item and its content back to unit scale.</summary>
    public void ResetToDefault()
    {
        foreach (var item in arrayItemGames)
        {
            item.ResetToDefault();
        }
    }

    public void InitToDefault()
    {
    }

    public void Refresh()
    {
        var screen = World.Screen;
        if (screen.SafeArea == _lastSafeArea && screen.Orientation == _lastScreenOrientation)
        {
            return;
        }
        SetSize();
        _lastSafeArea = screen.SafeArea;
        _lastScreenOrientation = screen.Orientation;
    }

    protected override void Update() => Refresh();

    public override void Activate(int animType)
    {
        // a slide-out still under way would hide the map after it has come back
        Node.KillTweens();
        GO_Content.SetActive(true);
        if (animType == AnimType.Slide)
        {
            Node.Position = new Vector3(0, 15.36f, 0);
            Node.MoveYTo(0, 0.4f).SetEase(Ease.Linear);
        }
        else
        {
            Node.Position = Vector3.Zero;
        }
        Logo = true;
        OnShown?.Invoke();
        var share = ManagerApp.dataServerParams.shareState > 0;
        ButtonShare = share;
        // without the share button the rate button takes the middle; when sharing comes on later it goes back beside it
        _rateHomeX ??= TR_ButtonRate_Phone.LocalPosition.X;
        TR_ButtonRate_Phone.LocalPosition = TR_ButtonRate_Phone.LocalPosition with { X = share ? _rateHomeX.Value : 0, Z = 0 };
        // on the tablet the rate button likewise closes up to the settings, in the share button's place
        _rateTabletHomeX ??= TR_ButtonRate_Tablet.LocalPosition.X;
        var tabletX = share ? _rateTabletHomeX.Value : GO_ButtonShare_Tablet.LocalPosition.X;
        TR_ButtonRate_Tablet.LocalPosition = TR_ButtonRate_Tablet.LocalPosition with { X = tabletX, Z = 0 };
        ManagerAnalytics.Analytics_SetScene("s_m");
    }

    public override void Hide(int animType)
    {
        if (animType == AnimType.Slide)
        {
            Node.MoveYTo(22.64f, 0.4f).SetEase(Ease.Linear).OnComplete(() => GO_Content.SetActive(false));
        }
        else
        {
            GO_Content.SetActive(false);
        }
    }

    protected override void OnEnable()
    {
        ActivateMapItems(true);
        if (arrayItemGames.Count > 0)
        {
            MiniGameShow();
        }
        ActivateShow();
    }

    protected override void OnDisable()
    {
        _c?.Stop();
        _c = null;
        StopAllRoutines();
    }

    private void MiniGameShow() => arrayItemGames[World.Random.Range(0, arrayItemGames.Count)].MakeShow();

    public void ActivateShow() => _c = StartRoutine(IdleShow());

    private IEnumerator IdleShow()
    {
        while (arrayItemGames.Count > 0)
        {
            yield return Wait.Seconds(World.Random.Range(2f, 4f));
            MiniGameShow();
        }
    }

    public void ActivateMapItems(bool on)
    {
        foreach (var item in arrayItemGames)
        {
            if (on)
            {
                item.ResetAnim();
            }
            item.Button.ButtonEnabled = on;
        }
    }

    public static void ActivateGO(Node? node, bool on) => node?.SetActive(on);

    /// <summary>A tap on a game: confetti, a pop, a voice, and after 0.4 s the request to load it.</summary>
    public void Trigger_ButtonClick_Map_To_Game(ItemGame item)
    {
        if (_lockedClick)
        {
            return;
        }
        _lockedClick = true;
        ManagerSounds.PlayEffect("fx_gameready1");
        item.PlayClickEffect();
        ManagerTime.Delay(0.2f, () => ManagerSounds.PlayEffect("fx_tx_good_one"));
        ActivateMapItems(false);
        _c?.Stop();
        _c = null;
        ManagerTime.Delay(0.4f, () =>
        {
            _lockedClick = false;
            item.BackToIdleState();
            Report(SceneMessage.LoadGame, item.dataGame.gameID);
        });
    }
}
