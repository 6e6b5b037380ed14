/*
 * Runs one bear as a place that items are dropped on. Init caches the resting poses, Spawn drops
 * the bear in and opens it, and Take turns an accepted item into a timed scene chosen by its tag,
 * which ends by reporting to the controller. One item is handled at a time: Take sets the state to
 * Filled, and SetStateToOne has to open the bear again before the next drop. The scenes build on
 * each other, since the soap goes to the bucket remembered by the water scene, and the chair scene
 * changes which node hovering scales. ItemBed_BearFamily later uses the bear's bounds, animator
 * and good-night line for the bedroom.
 */
using System.Numerics;
using Honeypaw.App.Decorations;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.BearFamily;

/// <summary>
/// One of the three bears: a drop target that falls into the dining room and takes a water bucket, a soap, a chair and a
/// soup, each with its own little scene, and tells the controller when each has settled. Its size is its id.
/// </summary>
public sealed class ItemBear_BearFamily : ItemPlaceBase, ISpawnable_BearFamily
{
    /// <summary>The message a bear sends when its soup has arrived; the other takes send an empty one.</summary>
    public const string MessageSoup = "soup";
    public const string MessageNone = "";
    public const float FallHeight = 15f;

    private static readonly string[] YummyLines = ["fx_bear_yummy1", "fx_bear_yummy2", "fx_bear_yummy3"];
    private static readonly string[] ChairSounds = ["fx_rubber6", "fx_rubber4", "fx_rubber5"];
    /// <summary>
    /// Chair sounds not yet used. The factory builds a new list, so removing a sound from the pool
    /// leaves the ChairSounds array whole for the next refill.
    /// </summary>
    private static readonly RunLocal<List<string>> ChairPool = new(() => [.. ChairSounds]);

    public Node _dragables = null!;
    public Node TR_Bear = null!;
    public Node TR_Shadow = null!;
    public Node TR_standingPoint = null!;
    public ItemDragable_BearFamily _waterBucket = null!;
    public ItemDragable_BearFamily _soap = null!;
    public ItemDragable_BearFamily _chair = null!;
    public ItemDragable_BearFamily _soup = null!;
    public string _dropSound = "";
    public ItemPlaceAnimator_BearFamily _animator = null!;
    public Node _messageBox = null!;
    public Node _messageBoxParentBone = null!;
    public Node _chairPivotParent = null!;
    public string _helloSfx = "";
    public string _foodRecievedSfx = "";
    public string _hungrySfx = "";
    public string _goodNightSfx = "";

    /// <summary>
    /// Set as soon as a soup is accepted, 0.35 s before it lands, so a reader can see the bear as
    /// fed while the soup is still in the air.
    /// </summary>
    public bool IsFed;
    /// <summary>
    /// This class only clears the flag, when a soup is taken.
    /// </summary>
    public bool isKnockingOnTable;
    private Vector2 _defaultShadowScale;
    /// <summary>
    /// Landing points read in Init, before anything has been dragged. The bucket's is in local
    /// space, the chair's and the soup's are in world space, and those two keep only their Y
    /// because their X is replaced by the bear's when the item is taken.
    /// </summary>
    private Vector2 _waterBucketPoint;
    private Vector2 _chairStartingPoint;
    private Vector2 _soupStartingPoint;
    private Vector2 _sittingPoint;
    private Vector2 _standingPoint;
    /// <summary>
    /// Gates hover feedback only; Take looks at the state instead. After Spawn the bear is Open but
    /// shows no hover until SetStateToOne is called.
    /// </summary>
    private bool _isInteractive;
    private bool _isSittingOnChair;
    private Vector3 _bubblePosition;
    private Vector3 _bubbleScale;

    /// <summary>
    /// Draws again on every read, so two reads can give two different lines; keep the result if the
    /// same line is needed twice. It needs a current World.
    /// </summary>
    public static string YummySfx => YummyLines[World.Current!.Random.Range(0, YummyLines.Length)];

    /// <summary>
    /// Looked up by the bear's id rather than measured from its sprites, so the pose or a running
    /// tween does not change the spacing. The bed also uses the x half-extent to place its bear
    /// beyond the screen's edge.
    /// </summary>
    public Bounds ShapeBounds => BearBounds.GetBounds(placeID);

    public bool IsSittingOnChair => _isSittingOnChair;

    public ItemPlaceAnimator_BearFamily Animator => _animator;

    /// <summary>Every game starts with all three chair sounds in the pool.</summary>
    public static void RefillChairSounds()
    {
        // Clearing first keeps sounds left over from an unfinished game from being in the pool
        // twice.
        ChairPool.Value.Clear();
        ChairPool.Value.AddRange(ChairSounds);
    }

    /// <summary>
    /// Must run before Spawn and before any item moves, because the positions read here are the
    /// ones the scenes later return to.
    /// </summary>
    public override void Init()
    {
        InitDragables();
        _defaultShadowScale = new Vector2(TR_Shadow.LocalScale.X, TR_Shadow.LocalScale.Y);
        _standingPoint = Flat(TR_standingPoint.Position);
        _waterBucketPoint = Flat(_waterBucket.Node.LocalPosition);
        _chairStartingPoint = Flat(_chair.Node.Position);
        _sittingPoint = Flat(Node.LocalPosition);
        _soupStartingPoint = Flat(_soup.Node.Position);
        // The bubble is hung on its bone before its local pose is read, so the saved pose is in
        // the bone's space and can be restored wherever the bone has moved.
        _messageBox.SetParent(_messageBoxParentBone, keepWorldPose: true);
        _bubblePosition = _messageBox.LocalPosition;
        _bubbleScale = _messageBox.LocalScale;
        _animator.Init();
    }

    public void InitDragables()
    {
        _waterBucket.Init();
        _soap.Init();
        _chair.Init();
        _soup.Init();
    }

    /// <summary>Drops in from above at the point's x and lands on its standing height; then it is open and says hello.</summary>
    public void Spawn(Vector2 fallPos)
    {
        Node.Position = new Vector3(fallPos.X, _standingPoint.Y, 0);
        Node.SetActive(true);
        TR_Shadow.SetActive(false);
        // The rest pose is read before the body is lifted by FallHeight, as it is the target of
        // the fall. Only the body is lifted; the root node is already at its final place.
        var rest = TR_Bear.LocalPosition;
        TR_Bear.LocalPosition = rest + new Vector3(0, FallHeight, 0);
        TouchingOut(false);
        // Drops made during the fall are sent back by Take until the landing callback sets Open.
        state = PlaceState.Closed;
        // InQuint keeps most of the fall for the end: at 0.8 s only about a third is done (0.8 to
        // the fifth power is 0.33). The shadow starts growing then and takes 0.2 s, so it is full
        // size at 1 s, just as the body lands.
        Tweens.Sequence()
            .Insert(0f, TR_Bear.LocalMoveTo(rest with { Z = 0 }, 1f).SetEase(Ease.InQuint))
            .InsertCallback(0.8f, () =>
            {
                TR_Shadow.LocalScale = Vector3.Zero;
                TR_Shadow.SetActive(true);
                TR_Shadow.ScaleTo(new Vector3(_defaultShadowScale, 1), 0.2f);
            })
            .InsertCallback(0.85f, () => ManagerSounds.PlayEffect(_dropSound))
            .Insert(0.9f, TR_Bear.ShakeScale(0.2f, 0.3f, 3, 35f))
            .OnComplete(() =>
            {
                state = PlaceState.Open;
                _animator.PlayHappyAnimation();
                // The layout chooses the bear's x at spawn, so the chair pivot is moved under it
                // here, keeping its own height.
                var p = _chairPivotParent.Position;
                _chairPivotParent.Position = new Vector3(Node.Position.X, p.Y, 0);
                Say(_helloSfx, 1f);
            })
            .SetTarget(this);
    }

    public override void Hide(bool anim) => Node.SetActive(false);

    /// <summary>A new item set has spawned: the bear takes drops and shows hover feedback again.</summary>
    public void SetStateToOne()
    {
        state = PlaceState.Open;
        _isInteractive = true;
    }

    public override void Touching()
    {
        if (_touching || !_isInteractive)
        {
            return;
        }
        _touching = true;
        ManagerSounds.PlayEffect("fx_pop1");
        // Once seated, the bear is a child of the chair pivot, so the pivot is scaled instead of
        // the bear's own node. TouchingOut makes the same choice, so that the node that grew is
        // the one that shrinks.
        if (_isSittingOnChair)
        {
            HoverTo(_chairPivotParent, Vector3.One * 1.1f, 0.12f);
        }
        else
        {
            HoverTo(Node, Vector3.One * 1.2f, 0.12f);
        }
    }

    public override void TouchingOut(bool anim = true)
    {
        // The immediate form also kills a running hover tween, which would otherwise go on
        // changing the scale after it is set back to one.
        if (!anim)
        {
            _touching = false;
            Tweens.KillById(HoverId);
            Node.LocalScale = Vector3.One;
            return;
        }
        if (!_touching)
        {
            return;
        }
        _touching = false;
        HoverTo(_isSittingOnChair ? _chairPivotParent : Node, Vector3.One, 0.12f);
    }

    public override void Take(ItemDrag product)
    {
        // A drop is refused while the bear is falling or busy with an earlier item, and when the
        // item is of another type; it then goes back to where it came from.
        if (state != PlaceState.Open || product is not ItemDragable_BearFamily item)
        {
            product.ToBack(true);
            return;
        }
        item.Node.SetParent(_dragables, keepWorldPose: true);
        // Set before any animation starts, so a second item dropped during the scene is refused.
        state = PlaceState.Filled;
        _isInteractive = false;
        item.SetState(ItemDrag.DragState.Taken);
        // Hover is already switched off above, but TouchingOut does not check that flag, so a bear
        // enlarged by the drag still shrinks back.
        TouchingOut(true);
        var timeline = Tweens.Sequence().SetId(this);
        switch (item.tag)
        {
            case ItemDragable_BearFamily.TagWater:
                TakeWater(timeline, item);
                break;
            case ItemDragable_BearFamily.TagSoap:
                TakeSoap(timeline, item);
                break;
            case ItemDragable_BearFamily.TagChair:
                TakeChair(timeline, item);
                break;
            case ItemDragable_BearFamily.TagSoup:
                TakeSoup(timeline, item);
                break;
            default:
                timeline.Kill();
                break;
        }
    }

    private void TakeWater(Sequence timeline, ItemDragable_BearFamily bucket)
    {
        // Remembers the bucket that was really dropped, because the soap scene later lands in
        // whatever this field holds.
        _waterBucket = bucket;
        var n = bucket.Node;
        timeline
            .Insert(0f, n.LocalJumpTo(new Vector3(_waterBucketPoint, 0), 4, 1, 0.6f).SetEase(Ease.OutQuad))
            .InsertCallback(0.5f, () =>
            {
                ManagerSounds.PlayEffect(bucket.ActionSound);
                bucket.PlayFinalParticles();
            })
            .Insert(0.6f, n.ShakeScale(0.15f, 0.1f, 3, 30f))
            .Insert(0.6f, n.LocalJumpTo(new Vector3(_waterBucketPoint, 0), 0.1f, 1, 0.35f).SetEase(Ease.OutBounce))
            // the take ends at 0.7 s with the final sound; the small bounce above plays on after it
            .InsertCallback(0.7f, () =>
            {
                ManagerSounds.PlayEffect(bucket.FinalSound);
                Minigame_BearFamily.Instance?.TryAllBucketsEffects();
                bucket.OnPlaceFit();
                _animator.JumpHappy();
                Report(MessageNone, this);
                bucket.DisableSparkles();
            });
    }

    private void TakeSoap(Sequence timeline, ItemDragable_BearFamily soap)
    {
        var bucket = _waterBucket;
        // Lifts the bucket three orders above its present one, counting from 0 if it has no
        // sorting group, until the callback at 0.43 s gives it order 9.
        bucket.SetSortingOrder((bucket.SG?.SortingOrder ?? 0) + 3);
        soap.Node.SetParent(bucket.Node, keepWorldPose: true);
        // Half the height of the bucket's sprite less 0.1, so the soap lands slightly below the
        // top edge: a half-height of 0.8 gives 0.7. It serves as a local height, which is why the
        // soap is made the bucket's child first.
        var rim = bucket.SR_Viusal.Bounds.Extents.Y - 0.1f;
        timeline
            .Insert(0f, soap.Node.LocalJumpTo(new Vector3(0, rim, 0), 4, 1, 0.5f).SetEase(Ease.OutQuad))
            .Insert(0f, soap.Node.ScaleTo(soap.Node.LocalScale * 0.45f, 0.2f))
            .InsertCallback(0.4f, () =>
            {
                soap.SetSortingOrder(0);
                ManagerSounds.PlayEffect(soap.ActionSound);
                _animator.StartWashing();
            })
            .InsertCallback(0.43f, () =>
            {
                soap.PlayFinalParticles();
                bucket.SetSortingOrder(9);
            })
            .InsertCallback(0.63f, () => ManagerSounds.PlayEffect(soap.FinalSound))
            .OnComplete(() =>
            {
                soap.OnPlaceFit();
                Report(MessageNone, null);
                Minigame_BearFamily.Instance?.TryBublesSfx();
                soap.DisableSparkles();
            });
    }

    private void TakeChair(Sequence timeline, ItemDragable_BearFamily chair)
    {
        // The bear was moved to its layout slot after Init, so the chair takes its present x and
        // keeps only the saved height.
        _chairStartingPoint.X = Node.Position.X;
        var sceneRoot = Minigame_BearFamily.Instance?.Node;
        chair.Node.SetParent(sceneRoot, keepWorldPose: true);
        timeline
            .Insert(0f, chair.Node.JumpTo(new Vector3(_chairStartingPoint, 0), 4, 1, 0.4f).SetEase(Ease.OutSine))
            .Insert(0f, TR_Shadow.ScaleTo(Vector3.Zero, 0.35f))
            .InsertCallback(0.15f, () => chair.SetSortingOrder(ChairOrder))
            .Insert(0.3f, chair.Node.ScaleTo(chair.FullScale, 0.4f).SetEase(Ease.OutSine))
            .InsertCallback(0.35f, () => ManagerSounds.PlayEffect(chair.ActionSound))
            .Insert(0.4f, Node.JumpTo(new Vector3(Node.Position.X, _sittingPoint.Y, 0), 2, 1, 0.25f))
            .InsertCallback(0.4f, () =>
            {
                TR_Shadow.SetActive(false);
                var pool = ChairPool.Value;
                // Each sound is removed once drawn, so bears seated in one game get different
                // ones. After three draws the pool is empty and a further chair plays none until
                // RefillChairSounds runs.
                if (pool.Count > 0)
                {
                    var pick = pool[World.Random.Range(0, pool.Count)];
                    pool.Remove(pick);
                    ManagerSounds.PlayEffect(pick);
                }
            })
            .InsertCallback(0.62f, () =>
            {
                chair.PlayFinalParticles();
                chair.ShowSHadow();
            })
            .InsertCallback(1f, () =>
            {
                ManagerSounds.PlayEffect(chair.FinalSound);
                _animator.Sit();
                chair.DisableDragSfx();
            })
            .InsertCallback(2.5f, () => chair.Node.SetParent(_dragables, keepWorldPose: true))
            .OnComplete(() =>
            {
                Report(MessageNone, null);
                chair.OnPlaceFit();
                chair.DisableSparkles();
                _isSittingOnChair = true;
                // From here the bear moves and scales with the chair pivot. The world pose is
                // kept, so it does not jump when its parent changes.
                Node.SetParent(_chairPivotParent, keepWorldPose: true);
            });
    }

    /// <summary>The sorting order of a chair under its seated bear.</summary>
    public const int ChairOrder = 4;
    /// <summary>The sorting order of a soup on the table, above the table and the bears.</summary>
    public const int SoupOnTableOrder = 6;

    private void TakeSoup(Sequence timeline, ItemDragable_BearFamily soup)
    {
        _soupStartingPoint.X = TR_Bear.Position.X;
        IsFed = true;
        isKnockingOnTable = false;
        soup.FitSoupOnBear();
        _animator.Sit();
        timeline
            .Insert(0f, soup.Node.JumpTo(new Vector3(_soupStartingPoint, 0), 1, 1, 0.35f).SetEase(Ease.OutQuad))
            .InsertCallback(0.32083333f, () => ManagerSounds.PlayEffect(soup.FinalSound))
            .OnComplete(() =>
            {
                soup.PlayFinalParticles();
                soup.SetSortingOrder(SoupOnTableOrder);
                Report(MessageSoup, this);
                Minigame_BearFamily.Instance?.TrySoupEating();
                soup.DisableSparkles();
                Say(_foodRecievedSfx, 1f);
            });
    }

    /// <summary>The joyful jump at the end of washing; the shadow stays on the ground and breathes with the jump.</summary>
    public void JumpAfterHandWash(string sfxName)
    {
        ManagerSounds.PlayEffect(sfxName);
        var shadowParent = TR_Shadow.Parent;
        var shadowScale = TR_Shadow.LocalScale;
        // The shadow leaves the bear for the bear's own parent, so the jump does not lift it. Its
        // shrinking (0.6 s) and growing (0.4 s) together match the 1 s jump, after which it is
        // handed back. The parent and scale read above are what gets restored, so one jump must
        // have ended before the next begins.
        TR_Shadow.SetParent(Node.Parent, keepWorldPose: true);
        Node.JumpTo(Node.Position, 2, 1, 1f).OnComplete(() => TR_Shadow.SetParent(shadowParent, keepWorldPose: true)).SetTarget(this);
        TR_Shadow.ScaleTo(TR_Shadow.LocalScale * 0.8f, 0.6f).OnComplete(() => TR_Shadow.ScaleTo(shadowScale, 0.4f));
    }

    /// <summary>The soup rocks from side to side while the bear eats.</summary>
    public void EatSoup()
    {
        var n = _soup.Node;
        // The first turn goes from the middle to one side, so the endless yoyo swings evenly
        // between 10 and -10 degrees. It covers 20 degrees in 0.4 s, the same average speed as 10
        // degrees in 0.2 s.
        n.LocalRotateZTo(10, 0.2f).OnComplete(() => n.LocalRotateZTo(-10, 0.4f).SetLoops(-1, LoopType.Yoyo));
    }

    public ItemDragable_BearFamily Soup => _soup;

    public void EndWashingAnimation() => _animator.EndWashing();

    public void DemandFoodAnimation() => _animator.DemandFood();

    public void EatHappyAnimation() => _animator.EatHappy();

    public void SleepAnimation() => _animator.Sleep();

    public void EatAnimation() => _animator.Eat();

    public void PlayIAmSoHungry(float speakLength) => Say(_hungrySfx, speakLength);

    public void PlayGoodNight() => Say(_goodNightSfx, 1f);

    public void PopupMessageBox(float speakDuration)
    {
        // The side is chosen before the bubble pops up, since FaceBubbleIntoView leaves an active
        // bubble alone.
        FaceBubbleIntoView();
        GlobalBehaviours.PopupTalkBox(_messageBox, speakDuration);
    }

    public static void PlayYummySfx() => ManagerSounds.PlayEffect(YummySfx);

    public Vector2 PointForHelpHend() => Flat(Node.Position);

    /// <summary>A line of this bear's with its bubble.</summary>
    private void Say(string voice, float duration)
    {
        ManagerSounds.PlayEffect(voice);
        PopupMessageBox(duration);
    }

    /// <summary>
    /// The bubble opens at the head's right, or mirrored across the head to its left where the right would take it past the
    /// view's edge; a bubble already out keeps its side.
    /// </summary>
    private void FaceBubbleIntoView()
    {
        if (_messageBox.ActiveSelf || World.MainCamera is not { } camera)
        {
            return;
        }
        // Back to the saved right-hand pose before measuring; a mirrored pose left from the last
        // line would otherwise be measured and kept.
        _messageBox.LocalPosition = _bubblePosition;
        _messageBox.LocalScale = _bubbleScale;
        var drawn = _messageBox.GetComponentsInChildren<SpriteRenderer>().Select(r => r.Bounds).ToList();
        if (drawn.Count == 0 || drawn.Max(b => b.Max.X) <= camera.ViewportToWorldPoint(new Vector3(1, 0, 0)).X)
        {
            return;
        }
        // The mirror axis is the x of the bone's parent, or of the bone itself if it has none.
        // With the axis at 5 and the bubble at 6.5, the new x is 2 * 5 - 6.5 = 3.5. The negative x
        // scale below flips the drawing to match.
        var across = (_messageBoxParentBone.Parent ?? _messageBoxParentBone).Position.X;
        var p = _messageBox.Position;
        _messageBox.Position = p with { X = (2 * across) - p.X };
        _messageBox.LocalScale = _bubbleScale with { X = -_bubbleScale.X };
    }

    /// <summary>
    /// The take scenes carry this bear as their id, so they stop here and their callbacks do not
    /// run on a destroyed bear.
    /// </summary>
    protected override void OnDestroy() => Tweens.KillById(this);

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
