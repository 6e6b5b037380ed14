using System.Collections;
using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Animation;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Routines;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.HarvestTime;

/// <summary>
/// The tractor of the harvest game: it drives in with turning wheels and a rocking trailer, shows on its board the crop it
/// wants next, takes the crops into the trailer in its order, and drives off with them. It reports "In" when it has stopped,
/// "Done" when the trailer holds the whole order and "Out" when it has left.
/// </summary>
public sealed class ItemTraktor_HarvestTime : ItemPlaceBase
{
    /// <summary>The share of the start point's distance that is driven, so that the tractor starts just out of view.</summary>
    public const float PointOutShare = 0.8407225f;
    public const string TriggerDriving = "Driving";
    public const string TriggerStop = "Stop";
    public const string EngineSound = "fx_engine1";
    public const int FirstTrailerOrder = 9;
    private const float RockAngle = 2.5f;
    private const float RockSeconds = 0.15f;
    private const float DriveByStopX = 4.2f;

    public Node TR_Content = null!;
    public Node TR_PointOut = null!;
    public Node TR_Box = null!;
    public Node TR_BoxMain = null!;
    public Node TR_BoxChain = null!;
    public Node TR_PointBoxContentLeft = null!;
    public Node TR_PointBoxContentRight = null!;
    public Node TR_LogoContainer = null!;
    public SpriteRenderer SR_IconProduct = null!;
    public List<Sprite> arrayProductLogos = [];
    public SpriteRenderer SR_Light = null!;
    public Animator animatorPig = null!;
    public ItemParticleSystem PS_TrailSmoke = null!;
    public ItemParticleSystem SC_Kanfeti = null!;
    public Node TR_Message = null!;
    public Node[] arrayBackWheels = [];
    public Node[] arrayFrontWheels = [];
    public Node TR_CarShell = null!;
    public float timeMoveIn = 3f;
    public float timeMoveOut = 3f;

    public List<string> arrayOrderList = [];
    public int neededProductIndex = -1;
    public bool canTake;
    private bool _moving;
    private int _direction = 1;
    private Vector3 _backWheelsRotation;
    private Vector3 _frontWheelsRotation;
    public float speedBack;
    public float speedFront;
    private int _indexZ = FirstTrailerOrder;
    private float _boxLocalScale = 1f;
    private int _count;

    /// <summary>The driving distance: the world x of the start point.</summary>
    private float X => TR_PointOut.Position.X;

    /// <summary>The id of the crop the tractor wants now, or none while it wants nothing yet.</summary>
    public string? WantedId => placeID.Length > 0 ? placeID : null;

    protected override void OnStart()
    {
        _backWheelsRotation = Vector3.Zero;
        _frontWheelsRotation = Vector3.Zero;
        SR_Light.Node.SetActive(false);
        var p = TR_PointOut.Position;
        TR_PointOut.Position = p with { X = p.X * PointOutShare };
        TR_Content.Position = TR_PointOut.Position;
        speedBack = RollingSpeed(arrayBackWheels[0]);
        speedFront = RollingSpeed(arrayFrontWheels[0]);
        _boxLocalScale = TR_BoxMain.LocalScale.Y;
        var y = TR_CarShell.LocalPosition.Y;
        TR_CarShell.LocalMoveYTo(y - 0.1f, 0.14f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>Degrees per second at which a wheel rolls the driving distance in the drive-in time.</summary>
    private float RollingSpeed(Node wheel)
    {
        var r = wheel.GetComponentInChildren<SpriteRenderer>(true)!.Bounds.Extents.Y;
        return MathF.Abs(X) * 360f / (2f * MathF.PI * r) / timeMoveIn;
    }

    protected override void Update()
    {
        if (!_moving)
        {
            return;
        }
        _backWheelsRotation = Turn(arrayBackWheels, _backWheelsRotation, speedBack);
        _frontWheelsRotation = Turn(arrayFrontWheels, _frontWheelsRotation, speedFront);
    }

    /// <summary>
    /// Rolls a pair of wheels: the angle turns clockwise on screen when driving right (direction +1) and anticlockwise when
    /// driving left. The body is mirrored for the direction, so in its own space that is always the same way round.
    /// </summary>
    private Vector3 Turn(Node[] wheels, Vector3 angle, float speed)
    {
        angle.Z -= speed * Time.Delta * _direction;
        var mirror = MathF.Sign(TR_Content.LocalScale.X);
        foreach (var wheel in wheels)
        {
            wheel.LocalEulerAngles = new Vector3(0, 0, angle.Z * mirror);
        }
        return angle;
    }

    /// <summary>A new trip's order: the tractor wants nothing until its first <see cref="NextProduct"/>.</summary>
    public void SetProductOrderList(List<string> order)
    {
        SC_Kanfeti.Stop(false);
        placeID = "";
        arrayOrderList = order;
        neededProductIndex = -1;
        TR_LogoContainer.SetActive(false);
        _indexZ = FirstTrailerOrder;
        TR_BoxMain.KillTweens();
        TR_BoxMain.SetScale(_boxLocalScale);
    }

    /// <summary>Wants the next crop of the order: its logo pops up on the board, and only then is it accepted.</summary>
    public void NextProduct()
    {
        var previous = neededProductIndex >= 0 && neededProductIndex < arrayOrderList.Count ? arrayOrderList[neededProductIndex] : null;
        placeID = "";
        TR_LogoContainer.SetActive(true);
        neededProductIndex++;
        var id = arrayOrderList[neededProductIndex];
        var shown = new Vector3(TR_Content.LocalScale.X, 1, 1);
        SR_IconProduct.Sprite = GetSprite(id + "_stroke");
        TR_LogoContainer.KillTweens();
        if (previous == id)
        {
            placeID = id;
            TR_LogoContainer.LocalScale = shown;
            canTake = true;
            return;
        }
        TR_LogoContainer.LocalScale = Vector3.Zero;
        ManagerSounds.PlayEffect("fx_cartoonjump1");
        canTake = true;
        TR_LogoContainer.ScaleTo(shown, 0.3f).SetEase(Ease.OutQuad).OnComplete(() =>
        {
            placeID = id;
            canTake = true;
        });
    }

    public Sprite? GetSprite(string name) => arrayProductLogos.FirstOrDefault(s => s.Name == name);

    public override void Touching()
    {
        if (_touching)
        {
            return;
        }
        _touching = true;
        ManagerSounds.PlayEffect("fx_page17");
        SR_Light.Node.SetActive(true);
        TR_BoxMain.SetScale(1f);
        HoverTo(TR_BoxMain, Vector3.One * (_boxLocalScale * 1.18f), 0.1f);
        SR_Light.FadeTo(1f, 0.1f).SetId(HoverId);
    }

    public override void TouchingOut(bool anim = true)
    {
        if (!anim)
        {
            _touching = false;
            Node.LocalScale = Vector3.One;
            Tweens.KillById(HoverId);
            SR_Light.Node.SetActive(false);
            return;
        }
        if (!_touching)
        {
            return;
        }
        _touching = false;
        HoverTo(TR_BoxMain, Vector3.One * _boxLocalScale, 0.1f);
        SR_Light.FadeTo(0f, 0.1f).SetId(HoverId).OnComplete(() => SR_Light.Node.SetActive(false));
    }

    /// <summary>Where the hint hand ends: just above the middle of the trailer.</summary>
    public Vector3 PointForHelpHend()
    {
        var mid = (TR_PointBoxContentLeft.Position + TR_PointBoxContentRight.Position) / 2f;
        return new Vector3(mid.X, mid.Y + 1f, 0);
    }

    public override Vector2 HelpPoint()
    {
        var p = PointForHelpHend();
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Takes the wanted crop into the trailer; the next one is wanted when it has landed.</summary>
    public override void Take(ItemDrag product)
    {
        if (!canTake || product is not ItemProduct_HarvestTime crop)
        {
            return;
        }
        placeID = "";
        canTake = false;
        crop.SetState(ItemDrag.DragState.Taken);
        crop.Node.SetParent(TR_Box);
        // upright and unmirrored in the trailer whichever way the tractor faces
        crop.Node.KillTweens();
        crop.Node.ScaleTo(new Vector3(MathF.Sign(TR_Box.LossyScale.X), 1, 1), 0.3f);
        var left = TR_PointBoxContentLeft.LocalPosition;
        var right = TR_PointBoxContentRight.LocalPosition;
        var landing = new Vector3(World.Random.Range(MathF.Min(left.X, right.X), MathF.Max(left.X, right.X)), right.Y, 0);
        var order = _indexZ++;
        ManagerTime.Delay(0.3f, () => crop.SetOrderInTrailer(order));
        ManagerSounds.PlayEffect(crop.soundItemName);
        crop.Node.LocalJumpTo(landing, 4, 1, 0.6f).SetEase(Ease.OutQuad).OnComplete(Landed);
    }

    private void Landed()
    {
        ManagerTime.Delay(0.12f, () =>
        {
            ManagerSounds.PlayEffect("fx_cartoonsuccess1");
            SC_Kanfeti.Play();
            if (_count % 2 == 0 && _count != 4)
            {
                MiniGameBase.PlayGoodJob();
            }
            _count++;
        });
        if (neededProductIndex < arrayOrderList.Count - 1)
        {
            NextProduct();
            return;
        }
        ManagerTime.Delay(0.7f, () =>
        {
            TR_LogoContainer.SetActive(false);
            Report(PlaceMessage.Done, this);
        });
    }

    /// <summary>The trailer rocks on its hitch while the tractor drives.</summary>
    private void Rock()
    {
        TR_Box.KillTweens();
        TR_Box.LocalEulerAngles = new Vector3(0, 0, -RockAngle);
        TR_Box.LocalRotateZTo(RockAngle, RockSeconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    private void StopRocking()
    {
        TR_Box.KillTweens();
        TR_Box.LocalEulerAngles = Vector3.Zero;
    }

    private void Face(int direction)
    {
        TR_Content.LocalScale = new Vector3(direction, 1, 1);
        var logo = TR_LogoContainer.LocalScale;
        TR_LogoContainer.LocalScale = logo with { X = direction };
    }

    /// <summary>Drives in from the side of <paramref name="direction"/> (+1 from X, -1 from -X) to the middle.</summary>
    public void MoveIn(int direction)
    {
        ManagerSounds.PlayBackground(EngineSound, 4, 0, 1);
        animatorPig.SetTrigger(TriggerDriving);
        Rock();
        _direction = direction;
        _moving = true;
        Face(direction);
        TR_Content.KillTweens();
        TR_Content.LocalPosition = new Vector3(X * direction, 0, 0);
        TR_Content.LocalMoveXTo(0, timeMoveIn).SetEase(Ease.Linear).OnComplete(() =>
        {
            StopRocking();
            animatorPig.SetTrigger(TriggerStop);
            _moving = false;
            Report(PlaceMessage.In, this);
        });
    }

    /// <summary>Drives off to the far side, with the crops in the trailer.</summary>
    public void MoveOut(int direction)
    {
        ManagerSounds.StopSound(EngineSound, 4);
        _direction = direction;
        ManagerTime.Delay(0.1f, () =>
        {
            animatorPig.SetTrigger(TriggerDriving);
            ManagerSounds.PlayEffect("fx_horn1");
        });
        ManagerTime.Delay(0.7f, () =>
        {
            Rock();
            _moving = true;
            TR_Content.KillTweens();
            TR_Content.LocalMoveXTo(-X * direction, timeMoveOut).SetEase(Ease.Linear).OnComplete(() =>
            {
                TR_Box.KillTweens();
                _moving = false;
                Report(PlaceMessage.Out, this);
            });
        });
    }

    /// <summary>The drive-by of the opening: without its trailer the tractor stops, the driver calls out, and it speeds off.</summary>
    public void MoveWhole(Action? callBack)
    {
        TR_BoxMain.SetActive(false);
        TR_BoxChain.SetActive(false);
        StartRoutine(DriveBy(callBack));
    }

    private IEnumerator DriveBy(Action? callBack)
    {
        ManagerSounds.PlayBackground(EngineSound, 4, 0, 1);
        Rock();
        _direction = -1;
        _moving = true;
        Face(-1);
        PS_TrailSmoke.Play();
        TR_Content.LocalPosition = new Vector3(-X, 0, 0);
        TR_Content.LocalMoveXTo(DriveByStopX, 0.8f).SetEase(Ease.Linear);
        yield return Wait.Seconds(0.8f);

        ChildHelper.Playing();
        StopRocking();
        _moving = false;
        TR_Message.SetActive(true);
        TR_Message.SetScale(0);
        TR_Message.ScaleTo(1f, 0.1f);
        ManagerSounds.PlayEffect("fx_speak_giraffe2");
        animatorPig.SetTrigger(TriggerStop);
        yield return Wait.Seconds(1.5f);

        ChildHelper.Playing();
        TR_Message.SetActive(false);
        ManagerSounds.StopSound(EngineSound, 0.5f);
        animatorPig.SetTrigger(TriggerDriving);
        ManagerSounds.PlayEffect("fx_horn1");
        yield return Wait.Seconds(0.8f);

        ChildHelper.Playing();
        Rock();
        _moving = true;
        ManagerSounds.PlayEffect("fx_turbo");
        TR_Content.LocalMoveXTo(X, 0.5f).SetEase(Ease.Linear).OnComplete(() =>
        {
            TR_BoxMain.SetActive(true);
            TR_BoxChain.SetActive(true);
            TR_Box.KillTweens();
            _moving = false;
            callBack?.Invoke();
        });
    }
}
