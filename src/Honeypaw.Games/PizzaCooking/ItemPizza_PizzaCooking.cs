using System.Numerics;
using Honeypaw.App;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Physics;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.PizzaCooking;

/// <summary>
/// The pizza on its peel: the drop target of the ingredients, which show on it as layers of slices; then, through its
/// draggable part, the item dragged into the oven fire, where it bakes, and the pizza that flips into the box.
/// </summary>
/// <remarks>Its parent stands at the origin, unscaled and unturned, and the pizza at world x 0: landings and return jumps rely on it.</remarks>
public sealed class ItemPizza_PizzaCooking : ItemPlaceBase
{
    public const string TakeMessage = "";
    private const string HoverSfx = "fx_pop1";
    private const int EndlessLoops = -1;

    public required SpriteRenderer _board;
    public required SpriteRenderer _dough;
    public required Sprite _rawDough;
    public required Sprite _cookedDough;
    public Color _samiBakedDoughColor = Color.FromHex("#F2C488");
    public float _cookDuration = 3.2f;
    public ParticleElement? _takeParticles;
    public Node? _sliceEffect;
    public required Node _pizzaTaker;
    public required Node _pizzaTakerHandle;
    public ItemParticleSystem? _onPizzaBakedParticles;
    public required SpriteRenderer _cheeseRenderer;
    public required SpriteRenderer _sauceRenderer;
    public SlicedIngredient_PizzaCooking[] _slicedIngredients = [];
    public float _bounceDur = 0.35f;
    public float _bounceStrength = 0.35f;
    public float _bounceDoughDur = 0.3f;
    public float _bounceStrengthDough = 0.15f;
    public Ease _takerEase = Ease.OutQuad;
    public Ease _douhEase = Ease.OutQuad;
    public float _rotateAngle = 4f;
    public int _scaleDownPercentage = 94;
    public float _animationDuration = 1.4f;
    public float _moveOffset = 1.5f;
    public float _jumpStrength = 10f;
    public float _posTime = 0.13f;
    public float _duration = 0.7f;
    public float _scaleTimePosOffset = 0.28f;
    public float _fullDuration = 1f;

    private Vector3 _posOnTable;
    private Vector3 _startScale;
    private Node? _startParent;
    private Vector3 _doughPosOnPizza;
    private Vector3 _inFireScale;
    private Vector2 _inFirePos;
    private DragablePizza_PizzaCooking? _asDragable;
    private readonly List<SlicedIngredient_PizzaCooking> _activeIngredients = [];
    private int _currentIngredientRecievedCount;
    private Vector3 _beforeFloatPos;

    /// <summary>Invoked at the moment an ingredient is dropped on the pizza.</summary>
    public event Action<Ingredient_PizzaCooking>? takeCallback;

    public bool IsBaked => _asDragable is { IsBaked: true };

    public bool IsSpawned { get; private set; }

    /// <summary>The child may drag the pizza to the fire now.</summary>
    public bool IsDraggable => _asDragable is { Enabled: true, state: ItemDrag.DragState.Ready };

    /// <summary>The draggable part while the pizza goes to the fire; none otherwise.</summary>
    public DragablePizza_PizzaCooking? Dragable => _asDragable;

    public Vector3 PosOnTable => _posOnTable;

    public float CookDuration => _cookDuration;

    public Vector3 HiddenFromScenePos => new(_posOnTable.X, Utils.ScreenBounds2D.Extents.Y + _board.Bounds.Size.Y / 2f + 1f, 0);

    public static string TakeSfx => Minigame_PizzaCooking.SfxName.IngredientTakeSound;

    public const string CookingSfx = Minigame_PizzaCooking.SfxName.Fire;
    public const string BounceSfx = Minigame_PizzaCooking.SfxName.PizzaBounce;
    public const string BakedSfx = Minigame_PizzaCooking.SfxName.PizzaCooked;
    public const string FireEnterSfx = Minigame_PizzaCooking.SfxName.PizzaEnterFire;
    public const string OnFlipSfx = Minigame_PizzaCooking.SfxName.OnPizzaFlip;
    public const string OnPlaceInBoxSfx = Minigame_PizzaCooking.SfxName.OnPizzaPlacedInBox;
    private const string FlipSlipSfx = "fx_cartoonslip";

    public override void Init()
    {
        foreach (var layer in _slicedIngredients)
        {
            layer.Init();
            layer.Hide();
        }
        _inFireScale = new Vector3(0.72f, 0.42f, 0.72f);
        _inFirePos = new Vector2(0.11f, -0.34f);
        _posOnTable = Node.Position;
        _startScale = Node.LocalScale;
        _startParent = Node.Parent;
        _doughPosOnPizza = _dough.Node.LocalPosition;
        _sliceEffect?.SetActive(false);
        Node.SetActive(false);
    }

    /// <summary>The pizza drops in from above the screen and bounces onto the table.</summary>
    public void Spawn(Action? onComplete)
    {
        _dough.Sprite = _rawDough;
        IsSpawned = false;
        Node.KillTweens();
        Node.SetParent(_startParent, keepWorldPose: false);
        Node.LocalScale = _startScale * 0.5f;
        Node.LocalEulerAngles = Vector3.Zero;
        Node.Position = HiddenFromScenePos;
        Node.SetActive(true);
        _currentIngredientRecievedCount = 0;
        const float fall = 0.55f;
        Tweens.Sequence()
            .Append(Node.MoveTo(_posOnTable, fall))
            .Join(Node.ScaleTo(_startScale, fall * 0.7f))
            .InsertCallback(fall * 0.85f, () => ManagerSounds.PlayEffect(BounceSfx))
            .SetEase(Ease.OutQuint)
            .OnComplete(() => Bounce(onComplete))
            .SetTarget(Node);
    }

    private void Bounce(Action? onComplete)
    {
        Tweens.Sequence()
            .Append(Node.JumpTo(_posOnTable, _bounceStrength, 1, _bounceDur).SetEase(_takerEase))
            .Join(_dough.Node.LocalJumpTo(_doughPosOnPizza, _bounceStrengthDough, 1, _bounceDoughDur).SetEase(_douhEase))
            .Join(Node.ScaleTo(_startScale * 0.9f, 0.08f).SetLoops(2, LoopType.Yoyo).SetEase(Ease.Linear))
            .OnComplete(() =>
            {
                state = PlaceState.Open;
                IsSpawned = true;
                onComplete?.Invoke();
            })
            .SetTarget(Node);
    }

    /// <summary>The hover of a dragged ingredient: as the base, with its own sound.</summary>
    public override void Touching()
    {
        // while the pizza itself is dragged its own collider is found too: it is no target then
        if (_touching || !Enabled)
        {
            return;
        }
        ManagerSounds.PlayEffect(HoverSfx);
        _touching = true;
        Node.LocalScale = Vector3.One;
        HoverTo(Node, Vector3.One * 1.18f, 0.1f);
    }

    /// <summary>The demanded ingredient lands: it jumps to the middle, its layer shows, it vanishes in a puff.</summary>
    public override void Take(ItemDrag product)
    {
        if (product is not Ingredient_PizzaCooking ingredient)
        {
            return;
        }
        ingredient.OnPizzaEnter(this);
        takeCallback?.Invoke(ingredient);
        var landingY = (_takeParticles?.Node.Position.Y ?? Node.Position.Y) + 0.1f;
        Tweens.Sequence()
            .Append(ingredient.Node.JumpTo(new Vector3(0, landingY, 0), 1, 1, 0.5f).SetEase(Ease.Linear))
            .InsertCallback(0.40625f, () =>
            {
                var layer = GetRecievedIngredient(ingredient);
                _activeIngredients.Add(layer);
                layer.Show(_currentIngredientRecievedCount);
                _currentIngredientRecievedCount++;
                ManagerSounds.PlayEffect(TakeSfx);
            })
            .OnComplete(() =>
            {
                ingredient.Hide(true);
                var wait = 0f;
                if (_takeParticles is { } puff)
                {
                    puff.Node.Position = new Vector3(ingredient.Node.Position.X, puff.Node.Position.Y, 0);
                    puff.Play();
                    wait = puff.time;
                }
                Report(TakeMessage, this);
                // tagged by the component, not the pizza's pose: the pizza's own kills (into the fire) never lose a praise
                Tweens.Delay(wait, () => MiniGameBase.PlayGoodJob()).SetTarget(this);
            })
            .SetTarget(ingredient.Node);
    }

    /// <summary>The layer of the ingredient's type.</summary>
    public SlicedIngredient_PizzaCooking GetRecievedIngredient(Ingredient_PizzaCooking ingredient) =>
        _slicedIngredients.FirstOrDefault(l => l.Type == ingredient.Type) ?? throw new InvalidOperationException("Ingredient type not found");

    public void ResizeBeforeConvert(Action onComplete) =>
        Node.ScaleTo(1.1f, 1f).OnComplete(onComplete);

    /// <summary>The pizza becomes an item the child drags into the fire.</summary>
    public void ConverToDragable()
    {
        var collider = (Collider2D)colliderBox!;
        _asDragable = Node.AddComponent(new DragablePizza_PizzaCooking());
        Enabled = false;
        _asDragable.Enable(collider, this, _cookDuration);
        state = PlaceState.Closed;
    }

    /// <summary>The pizza takes ingredients again, with a clean peel and no layers.</summary>
    public void ConvertToItemPlace()
    {
        if (_asDragable is { } dragable)
        {
            dragable.Disable();
            dragable.IsBaked = false;
            dragable.Destroy();
            _asDragable = null;
        }
        Enabled = true;
        state = PlaceState.Open;
        if (colliderBox is not null)
        {
            colliderBox.IsTrigger = false;
        }
        ShowPizzaTaker();
        _sliceEffect?.SetActive(false);
        foreach (var layer in _activeIngredients)
        {
            layer.Hide();
        }
        _activeIngredients.Clear();
    }

    /// <summary>The fire has taken the pizza: it jumps in, flattens and starts to bake.</summary>
    public void GotoFire()
    {
        _pizzaTakerHandle.SetActive(false);
        ManagerSounds.PlayEffect(FireEnterSfx);
        Node.KillTweens();
        Tweens.Sequence()
            .Append(Node.JumpTo(new Vector3(_inFirePos, 0), 1, 1, 0.8f))
            .Join(Node.ScaleTo(_inFireScale, 0.4f))
            .InsertCallback(0.72f, StartCookAnimation)
            .OnComplete(() =>
            {
                ManagerSounds.ChangeVolume(CookingSfx, 1f);
                BakeDough(_animationDuration);
            });
    }

    /// <summary>The pizza wobbles and breathes in the fire.</summary>
    public void StartCookAnimation()
    {
        var dir = Utils.Dir;
        Node.LocalRotateZTo(_rotateAngle * dir, _animationDuration * 0.5f).SetEase(Ease.Linear).OnComplete(() =>
            Node.LocalRotateZTo(-_rotateAngle * dir, _animationDuration).SetEase(Ease.Linear).SetLoops(EndlessLoops, LoopType.Yoyo));
        var low = _inFireScale * (_scaleDownPercentage / 100f);
        Node.ScaleTo(low, _animationDuration * 0.35f * 0.5f).SetEase(Ease.Linear).OnComplete(() =>
            Node.ScaleTo(_inFireScale, _animationDuration * 0.35f).SetEase(Ease.Linear).SetLoops(EndlessLoops, LoopType.Yoyo));
    }

    /// <summary>Settles the pizza after baking; the after-bake voice and the float follow.</summary>
    public void StopCookAnimation(float duration)
    {
        Node.KillTweens();
        Node.LocalRotateZTo(0, duration).SetEase(Ease.Linear).SetTarget(Node);
        Node.ScaleTo(_inFireScale, duration * 0.5f).SetEase(Ease.Linear).SetTarget(Node).OnComplete(() =>
        {
            ManagerSounds.PlayEffect(Minigame_PizzaCooking.SfxName.PizzaBakedTalk);
            StartFloatInFirePlaceAfterBake();
        });
    }

    public void BakeDough(float duration)
    {
        var before = _dough.Color;
        // tagged by the dough: the pizza's own kills (the settling after the bake) never lose the cooked look
        _dough.ColorTo(_samiBakedDoughColor, MathF.Max(0.05f, duration - 0.5f)).SetTarget(_dough).OnComplete(() =>
        {
            _dough.Sprite = _cookedDough;
            _dough.Color = before;
        });
    }

    /// <summary>Starts the after-bake effects and gives how long they take.</summary>
    public void PlayOnBakeFxes(out float duration)
    {
        duration = 1f;
        ManagerSounds.ChangeVolume(CookingSfx, 0.7f, 1f);
        StopCookAnimation(0.5f);
        Tweens.Delay(1f, () =>
        {
            if (_onPizzaBakedParticles is { } burst)
            {
                burst.Node.SetParent(_startParent, keepWorldPose: true);
                var s = burst.Node.LocalScale.X;
                burst.Node.LocalScale = new Vector3(s, s, s);
                burst.Play();
            }
            ManagerSounds.PlayEffect(BakedSfx);
        });
    }

    public void StartFloatInFirePlaceAfterBake()
    {
        _beforeFloatPos = Node.Position;
        Node.MoveYTo(_beforeFloatPos.Y - 0.2f, 0.2f).OnComplete(() =>
            Node.MoveYTo(_beforeFloatPos.Y, 0.4f).SetEase(Ease.OutQuad).SetLoops(EndlessLoops, LoopType.Yoyo));
    }

    public Tween StopFloatInFirePlace()
    {
        Node.KillTweens();
        return Node.MoveTo(_beforeFloatPos, 0.3f);
    }

    /// <summary>The flip into the opened box; when it lands, the box can be tapped.</summary>
    public void GotoBox(PizzaBox_PizzaCooking box)
    {
        _sliceEffect?.SetActive(true);
        Node.SetParent(box.Node, keepWorldPose: true);
        ChildHelper.Playing();
        var startY = Node.Position.Y;
        // the sequence is tagged by the pizza but not its transform: the float's tweens are killed from inside it
        var tag = this;
        Tweens.Sequence()
            .AppendCallback(() => StopFloatInFirePlace())
            .AppendInterval(0.3f)
            .Append(Node.MoveYTo(startY - _moveOffset, 0.3f).SetEase(Ease.Linear))
            .OnComplete(() =>
            {
                HidePizzaTaker();
                Tweens.Sequence()
                    .Append(Node.JumpTo(box.PizzaPos, _jumpStrength, 1, _fullDuration))
                    .InsertCallback(_posTime, () => ManagerSounds.PlayEffect(FlipSlipSfx))
                    .Insert(_posTime, Node.LocalRotateZTo(360f, _duration, RotateMode.FullTurn).SetRelative().SetEase(Ease.Linear))
                    .InsertCallback(0.19f, () => ManagerSounds.PlayEffect(OnFlipSfx))
                    .Insert(_posTime + _duration - _scaleTimePosOffset, Node.ScaleTo(new Vector3(0.54f, 0.7f, 0.54f), _fullDuration * 0.5f))
                    .InsertCallback(_fullDuration * 0.9f, () => ManagerSounds.PlayEffect(OnPlaceInBoxSfx))
                    .OnComplete(() => Landed(box))
                    .SetTarget(tag);
            })
            .SetTarget(tag);
    }

    private void Landed(PizzaBox_PizzaCooking box)
    {
        box.AsButton.buttonEnabled = true;
        ChildHelper.Playing();
        box.onHideAction = Disarm;
        Tweens.Delay(0.1f, () => Minigame_PizzaCooking.Instance?.ActivateHelperHandForPizzaBox()).SetTarget(this);

        void Disarm()
        {
            ChildHelper.Playing();
            box.AsButton.buttonEnabled = false;
        }
    }

    public void ShowPizzaTaker()
    {
        _pizzaTaker.KillTweens();
        if (_pizzaTaker.GetComponent<SpriteRenderer>() is { } peel)
        {
            peel.KillTweens();
            peel.Color = Color.White;
        }
        _pizzaTaker.SetActive(true);
        _pizzaTakerHandle.SetActive(true);
    }

    public void HidePizzaTaker()
    {
        if (_pizzaTaker.GetComponent<SpriteRenderer>() is { } peel)
        {
            peel.FadeTo(0, 0.5f).OnComplete(() => _pizzaTaker.SetActive(false));
            return;
        }
        _pizzaTaker.SetActive(false);
    }

    public void SetSauceSprite(Sprite sprite) => _sauceRenderer.Sprite = sprite;

    public void SetCheeseSprite(Sprite sprite) => _cheeseRenderer.Sprite = sprite;

    protected override void OnDestroy()
    {
        Tweens.Kill(this);
        Tweens.Kill(Node);
    }
}
