using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.BearFamily;

/// <summary>
/// A draggable household item of the bear family: a water bucket, a soap, a chair, a soup or a pillow. Its tag decides its
/// entrance, its scale while held and how it vanishes; its id decides which bear or bed takes it.
/// </summary>
public sealed class ItemDragable_BearFamily : ItemDrag, ISpawnable_BearFamily
{
    public const string TagWater = "water";
    public const string TagSoap = "soap";
    public const string TagChair = "chair";
    public const string TagSoup = "soup";
    public const string TagPillow = "pillow";
    /// <summary>The one chair that is drawn smaller after a release.</summary>
    public const string LittleChairName = "LittleChair";
    public const float LittleChairReleaseScale = 0.474f;
    public const int RestOrder = 30;
    public const int HeldOrder = 32;
    /// <summary>A soup draws above everything once it has been picked up.</summary>
    public const int SoupOrder = 100;

    /// <summary>A take is silent; every refusal sounds wrong, and a drag over two colliders or more shakes.</summary>
    private static readonly DropRules Drop = new() { TakeSound = null, WrongOnEveryRefusal = true, ShakeNeedsTarget = false };

    public string tag = "";
    public ItemParticleSystem? _dragParticles;
    public Node TR_Shadow = null!;
    public SpriteRenderer SR_Viusal = null!;
    public Node TR_Item = null!;
    public ItemParticleSystem? SC_Particles;
    public ItemParticleSystem? SC_FinalParticles;
    public string[] _spawnSounds = [];
    public string _finalSound = "";
    public string[] _actionSounds = [];

    private Node? _trParent;
    private Vector3 _defaultScale = Vector3.One;
    private Vector3 _relativeShadowPosToVisual;
    private Vector3 _visualsDefaultLocalPos;

    public Bounds ShapeBounds => SR_Viusal.Bounds;

    public bool IsChair => tag == TagChair;

    public bool IsSoup => tag == TagSoup;

    /// <summary>The item's full scale at initialisation, which it takes again when it settles.</summary>
    public Vector3 FullScale => _defaultScale;

    public override void Init()
    {
        base.Init();
        _relativeShadowPosToVisual = TR_Item.LocalPosition - TR_Shadow.LocalPosition;
        _defaultScale = Node.LocalScale;
        _trParent = Minigame_BearFamily.Instance?.tempParentForDragables;
    }

    /// <summary>The entrance by tag: buckets and soaps grow in by their timings, a chair drops in, a soup and a pillow pop in.</summary>
    public void Spawn(Vector2 spawnPos)
    {
        SetSortingOrder(RestOrder);
        defaultScale = Node.LocalScale.Y;
        _defaultPosition = spawnPos;
        Node.Position = new Vector3(spawnPos, 0);
        Node.SetActive(true);
        TR_Shadow.SetActive(false);
        // every item leaves its bear or bed for the shared parent at once, so that the entrance moves in that space
        Node.SetParent(_trParent, keepWorldPose: true);
        var timeline = Tweens.Sequence();
        switch (tag)
        {
            case TagWater:
                GrowIn(timeline, Tweeks.Bucket);
                break;
            case TagSoap:
                GrowIn(timeline, Tweeks.Soap);
                break;
            case TagChair:
                {
                    var rest = Node.Position;
                    Node.Position = rest + new Vector3(0, 5, 0);
                    timeline.Insert(0f, Node.MoveTo(rest, 0.5f).SetEase(Ease.InSine));
                    defaultScale = Node.LocalScale.Y;
                    Node.LocalScale *= Node.Name.Contains("Little", StringComparison.Ordinal) ? 0.6f : 0.7f;
                    if (colliderProduct is not null)
                    {
                        colliderProduct.Offset += new Vector2(0, -1);
                    }
                    timeline.InsertCallback(0.35f, () => PlayFirst(_spawnSounds));
                    break;
                }
            case TagSoup:
                {
                    Node.LocalScale = Vector3.One;
                    defaultScale = 1;
                    var full = TR_Item.LocalScale;
                    TR_Item.LocalScale = Vector3.Zero;
                    timeline.Insert(0f, TR_Item.ScaleTo(full, 0.25f));
                    timeline.InsertCallback(0.125f, () => PlayFirst(_spawnSounds));
                    break;
                }
            case TagPillow:
                TR_Item.LocalScale = Vector3.Zero;
                timeline.Insert(0f, TR_Item.ScaleTo(1f, 0.25f));
                timeline.InsertCallback(0.175f, () => PlayFirst(_spawnSounds));
                timeline.InsertCallback(0.2f, () => SC_Particles?.Play());
                timeline.SetEase(Ease.InQuad);
                break;
            default:
                timeline.Kill();
                throw new InvalidOperationException("spawning dragables tag is not defined");
        }
        timeline.OnComplete(() =>
        {
            _visualsDefaultLocalPos = TR_Item.LocalPosition;
            SetState(DragState.Ready);
            StartFloatingInAir();
        }).SetTarget(this);
    }

    private void GrowIn(Sequence timeline, SpawnTweeks tweeks)
    {
        var full = TR_Item.LocalScale;
        TR_Item.LocalScale = Vector3.Zero;
        timeline.Insert(tweeks.doScaleDelay, TR_Item.ScaleTo(full, tweeks.doScaleDuration));
        timeline.InsertCallback(tweeks.spawnSfxCallbackTime, () =>
        {
            foreach (var s in tweeks.soundShow)
            {
                ManagerSounds.PlayEffect(s);
            }
        });
        timeline.InsertCallback(tweeks.spawnVfxCallbackTime, () => SC_Particles?.Play());
    }

    private static void PlayFirst(string[] sounds)
    {
        if (sounds.Length > 0)
        {
            ManagerSounds.PlayEffect(sounds[0]);
        }
    }

    /// <summary>Vanishes: a water bucket in a puff of smoke, anything else at once.</summary>
    public void Hide()
    {
        SetState(DragState.Hidden);
        StopFloatingInAir();
        if (tag != TagWater)
        {
            Node.SetActive(false);
            return;
        }
        var smoke = Minigame_BearFamily.Instance?.DissapearSmokeParticles;
        ManagerSounds.PlayEffect("fx_smoke1");
        SR_Viusal.Enabled = false;
        var wait = 0.5f;
        if (smoke is not null)
        {
            var puff = NodeCloner.Clone(smoke.Node, Node);
            puff.LocalPosition = Vector3.Zero;
            puff.SetActive(true);
            var element = puff.RequireComponent<ParticleElement>();
            element.Play();
            wait = element.time;
        }
        // a routine, not a tween: the meal's tween kill must not leave a bucket standing
        Minigame_BearFamily.Instance?.StartRoutine(SwitchOffAfter(wait));
    }

    private System.Collections.IEnumerator SwitchOffAfter(float seconds)
    {
        yield return Honeypaw.Engine.Routines.Wait.Seconds(seconds);
        Node.SetActive(false);
    }

    protected override void TouchDown()
    {
        ManagerSounds.PlayEffect("fx_take1");
        SetSortingOrder(HeldOrder);
        TR_Shadow.SetActive(false);
        KillOwnTweens();
        var target = IsChair ? Node.LocalScale * 1.1f : new Vector3(defaultScale * _autoScaleValue);
        Node.ScaleTo(target, _autoScaleTime);
        StopFloatingInAir();
        if (IsSoup)
        {
            SetSortingOrder(SoupOrder);
        }
        EnableSparkles();
    }

    protected override void CheckConditions()
    {
        KillOwnTweens();
        Vector3 scale;
        if (!IsChair)
        {
            scale = new Vector3(defaultScale);
        }
        else
        {
            scale = Node.Name == LittleChairName ? new Vector3(LittleChairReleaseScale) : new Vector3(defaultScale * 0.7f);
        }
        Node.ScaleTo(scale, _autoScaleTime);
        ChildHelper.Playing();
        MiniGameBase.TouchUpSimpleProduct(this);
        DropOnTarget(Drop);
    }

    public override void ShakeAndBack()
    {
        Node.LocalEulerAngles = Vector3.Zero;
        if (IsSoup)
        {
            SetSortingOrder(SoupOrder);
        }
        ShakeAndJumpHome(new Vector3(_defaultPosition, 0), 0.3f, BackHome, Tint).SetTarget(Node);
    }

    public override void ToBack(bool anim = true)
    {
        if (anim)
        {
            PlayTryAgain();
            Tint(Color.White);
            Node.JumpTo(new Vector3(_defaultPosition, 0), 2, 1, 0.5f).SetEase(Ease.OutQuad).OnComplete(BackHome).SetTarget(Node);
        }
        else
        {
            KillOwnTweens();
            SetSortingOrder(RestOrder);
            SetState(DragState.Hidden);
            Hide();
        }
        if (IsSoup)
        {
            SetSortingOrder(SoupOrder);
        }
    }

    /// <summary>Home again after a refusal: resting order (a soup too, once its jump is over), ready, floating, no sparkles.</summary>
    private void BackHome()
    {
        SetSortingOrder(RestOrder);
        SetState(DragState.Ready);
        StartFloatingInAir();
        DisableSparkles();
    }

    /// <summary>Settled on its bear or bed: its shadow shows and it stops floating.</summary>
    public void OnPlaceFit()
    {
        TR_Shadow.SetActive(true);
        StopFloatingInAir();
    }

    public void StartFloatingInAir()
    {
        var rest = _visualsDefaultLocalPos;
        TR_Item.KillTweens();
        Tweens.Sequence()
            .Append(TR_Item.LocalMoveXTo(rest.X - 0.035f, 0.55f))
            .OnComplete(() => TR_Item.LocalMoveXTo(rest.X + 0.035f, 1.1f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo).SetTarget(TR_Item))
            .SetTarget(TR_Item);
        Tweens.Sequence()
            .Append(TR_Item.LocalMoveYTo(rest.Y + 0.2f, 0.7f))
            .OnComplete(() => TR_Item.LocalMoveYTo(rest.Y - 0.2f, 1.4f).SetLoops(-1, LoopType.Yoyo).SetTarget(TR_Item))
            .SetTarget(TR_Item);
    }

    public void StopFloatingInAir()
    {
        TR_Item.KillTweens();
        TR_Item.LocalMoveTo(_visualsDefaultLocalPos, 0.2f);
    }

    public void EnableSparkles()
    {
        _dragParticles?.Play();
        ManagerSounds.PlayBackground("fx_sparklesdrag", 0, 0, 1);
    }

    public void DisableSparkles()
    {
        _dragParticles?.Stop();
        ManagerSounds.StopSound("fx_sparklesdrag", 0);
    }

    public void DisableDragSfx() => ManagerSounds.StopSound("fx_sparklesdrag", 0);

    /// <summary>Moves the settle particles out of the item, onto the indicator layer, plays them and lists them for the end of washing.</summary>
    public Action PlayFinalParticles => () =>
    {
        if (SC_FinalParticles is not { } ps)
        {
            return;
        }
        var target = Node.Parent?.Parent ?? Node.Parent;
        ps.Node.SetParent(target, keepWorldPose: true);
        ps.Node.GetComponent<SortingGroup>()?.Destroy();
        ps.Node.AddComponent(new SortingGroup { SortingLayerName = SortingLayers.Indicator });
        ps.Node.SetActive(true);
        ps.Play();
        Minigame_BearFamily.Instance?.foams.Add(ps);
    };

    public string ActionSound => _actionSounds.Length == 0 ? "" : _actionSounds[World.Random.Range(0, _actionSounds.Length)];

    public string FinalSound => _finalSound;

    public void FitSoupOnBear() => Node.ScaleTo(_defaultScale, 0.5f);

    public void ReturnToNormalScale() => Node.ScaleTo(_defaultScale, 0.8f);

    public void HideViusal() => SR_Viusal.Enabled = false;

    public void HideShadow() => TR_Shadow.SetActive(false);

    public void ShowSHadow()
    {
        TR_Shadow.LocalPosition = TR_Item.LocalPosition - _relativeShadowPosToVisual;
        TR_Shadow.SetActive(true);
    }

    private void KillOwnTweens()
    {
        Node.KillTweens();
        Tweens.Kill(this);
    }
}
