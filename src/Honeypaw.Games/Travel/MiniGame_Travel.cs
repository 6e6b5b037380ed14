using System.Collections;
using System.Numerics;
using Honeypaw.App.Decorations;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Input;
using Honeypaw.Engine.Routines;
using Honeypaw.Engine.Tweening;
using Honeypaw.Games.Classic;
using ZekoLibs;

namespace Honeypaw.Games.Travel;

/// <summary>
/// Time to travel: products glide past on three endless shelves, the traveller thinks of one, and the child taps it; it
/// flies into her suitcase. Eight wishes light the eight lamps, then the suitcase closes and the shelves slide away.
/// </summary>
public sealed class MiniGame_Travel : ClassicGame
{
    public const int Wishes = 8;
    public const string FirstVoice = "fx_tx_minas_helppacking";
    public const int Rows = 3;

    /// <summary>Where a row's products wrap round to its back.</summary>
    public const float WrapX = 8f;

    /// <summary>The middle of the shelves, where a due hint halts the rows for the wished product.</summary>
    public const float HintBand = 3f;
    public const float RowSlideFrom = 10f;
    public const float GapSeconds = 0.2f;
    public const float RestartAfterGap = 0.21f;

    public List<ItemProduct_Travel> arrayItemProducts = [];
    public Node TR_Shelfs = null!;
    public float productSpeed = 1.5f;
    public float productSpace1 = 4f;
    public float productSpace2 = 4f;
    public float productSpace3 = 4f;
    public float productSpaceMin = 4f;
    public ItemParticleSystem SC_Kanfeti = null!;
    public ItemParticleSystem SC_KanfetiLittle = null!;
    public ItemChar_Travel SC_ItemChar = null!;
    public List<Sprite> arraySprites = [];
    public float defaultScale = 1f;

    /// <summary>Where the opening brings the shelves and the traveller, and where the shelves go at the end (world x).</summary>
    public float shelfsX = 4.2f;
    public float travellerX = -8.62f;
    public float shelfsAwayX = 24f;

    private readonly List<ItemProduct_Travel> _arrayProducts1 = [];
    private readonly List<ItemProduct_Travel> _arrayProducts2 = [];
    private readonly List<ItemProduct_Travel> _arrayProducts3 = [];
    public bool[] arrayMoveProducts = new bool[Rows];
    public int productDirection1 = 1;
    public int productDirection2 = -1;
    public int productDirection3 = 1;
    private Vector3 _p1;
    private Vector3 _p2;
    private Vector3 _p3;
    private bool _finished;
    private int _itemCount;
    private int _finishedCount;
    private ItemProduct_Travel? _currentProduct;
    private Vector3 _wp;
    public bool isDownProduct;
    private int _count;

    public static readonly float[] RowY = [4.5f, 0f, -4.3f];

    protected override void OnStart()
    {
        ChildHelper.CallBackHelpNeeded = Hint;
        SC_ItemChar.CallBack += OnTarget;
        isDownProduct = false;
        arrayMoveProducts = new bool[Rows];
        ChildHelper.Playing();
        SC_ProgressIndicator?.Node.SetActive(false);
        ManagerSounds.PlayBackground(backMusic, 0, 0, 1);
        StartRoutine(Opening());
    }

    /// <summary>The title, the shelves and the traveller arrive, she greets, the rows slide in, and the first wish pops up.</summary>
    private IEnumerator Opening()
    {
        ManagerSounds.PlayEffect(audioGameTitle);
        SC_TextTitle.Show("", null, true);
        yield return Wait.Seconds(1.5f);
        ChildHelper.Playing();
        SC_TextTitle.Hide(true);
        ManagerSounds.PlayEffect(GlobalSfx.TitleTextHide);
        yield return Wait.Seconds(0.8f);
        ChildHelper.Playing();
        ManagerSounds.PlayEffect("fx_cartoonslip");
        TR_Shelfs.MoveXTo(shelfsX, 0.6f);
        yield return Wait.Seconds(1f);
        ChildHelper.Playing();
        ManagerSounds.PlayEffect("fx_cartoonblinkone");
        SC_ItemChar.Node.MoveXTo(travellerX, 0.6f);
        yield return Wait.Seconds(0.9f);
        ChildHelper.Playing();
        SC_ItemChar.Message_Hello();
        yield return Wait.Seconds(1.3f);
        CreateLevel();
        ChildHelper.Playing();
        yield return Wait.Seconds(1.5f);
        ManagerSounds.PlayEffect(FirstVoice);
        SC_ProgressIndicator?.SetTotoalCount(Wishes, true);
        yield return Wait.Seconds(1.8f);
        SC_ItemChar.Activate();
        ChildHelper.Playing();
    }

    private List<ItemProduct_Travel> Row(int k) => k switch
    {
        0 => _arrayProducts1,
        1 => _arrayProducts2,
        _ => _arrayProducts3,
    };

    private int Direction(int k) => k switch
    {
        0 => productDirection1,
        1 => productDirection2,
        _ => productDirection3,
    };

    private float Spacing(int k) => k switch
    {
        0 => productSpace1,
        1 => productSpace2,
        _ => productSpace3,
    };

    private void SetSpacing(int k, float value)
    {
        switch (k)
        {
            case 0:
                productSpace1 = value;
                break;
            case 1:
                productSpace2 = value;
                break;
            default:
                productSpace3 = value;
                break;
        }
    }

    private ref Vector3 Running(int k)
    {
        switch (k)
        {
            case 0:
                return ref _p1;
            case 1:
                return ref _p2;
            default:
                return ref _p3;
        }
    }

    private void CreateLevel()
    {
        Shuffle(arraySprites);
        Shuffle(arrayItemProducts);
        _itemCount = 0;
        _finishedCount = 0;
        SC_ItemChar.SetData(arraySprites[0]);
        for (var k = 0; k < Rows; k++)
        {
            Row(k).Clear();
        }
        foreach (var product in arrayItemProducts)
        {
            product.Init();
            var y = product.Node.LocalPosition.Y;
            var k = y > 1 ? 0 : y > -1 ? 1 : 2;
            product.Node.LocalPosition = new Vector3(-WrapX, RowY[k], 0);
            Row(k).Add(product);
        }
        AssignCorrectObject();
        for (var k = 0; k < Rows; k++)
        {
            var row = Row(k);
            Running(k) = row.Count > 0 ? row[0].Node.LocalPosition : new Vector3(0, RowY[k], 0);
        }
        productDirection1 = 1;
        productDirection2 = -1;
        productDirection3 = 1;
        StartRoutine(DelayGrow(_arrayProducts1, 0f, productDirection1));
        StartRoutine(DelayGrow(_arrayProducts2, 0.3f, productDirection2));
        StartRoutine(DelayGrow(_arrayProducts3, 0.6f, productDirection3));
        ManagerTime.Delay(1.3f, () =>
        {
            for (var k = 0; k < Rows; k++)
            {
                arrayMoveProducts[k] = true;
            }
        });
    }

    /// <summary>Slides one row in from the side it moves away from, its products four units apart.</summary>
    private IEnumerator DelayGrow(List<ItemProduct_Travel> list, float delay, int direction)
    {
        yield return Wait.Seconds(delay);
        ChildHelper.Playing();
        for (var i = 0; i < list.Count; i++)
        {
            var product = list[i];
            product.Grow();
            var p = product.Node.LocalPosition;
            product.Node.LocalPosition = new Vector3(-RowSlideFrom * direction, p.Y, 0);
            if (i > 0)
            {
                ManagerSounds.PlayEffect("fx_pop1");
            }
            product.Node.LocalMoveXTo((4 - 4 * i) * direction, 0.6f).SetEase(Ease.OutSine);
            yield return Wait.Seconds(0.13f);
            ChildHelper.Playing();
        }
    }

    /// <summary>The product the current wish asks for.</summary>
    private void AssignCorrectObject() =>
        _currentProduct = arrayItemProducts.FirstOrDefault(p => p.objectID == SC_ItemChar.placeID);

    protected override void Update()
    {
        if (_finished)
        {
            return;
        }
        var input = World.Input;
        foreach (var touch in input.Touches)
        {
            if (touch.Phase == TouchPhase.Began && input.Reaches(touch, Node))
            {
                ClickIt(touch.Position);
            }
        }
        if (HintHolds())
        {
            if (!ChildHelper.IsInAction)
            {
                ChildHelper.StopHelperHandCountDown();
                ChildHelper.Trigger_Help();
            }
            return;
        }
        for (var k = 0; k < Rows; k++)
        {
            if (arrayMoveProducts[k] && Row(k).Count > 0)
            {
                MoveRow(k);
            }
        }
    }

    /// <summary>A hint is due and the wished product, ready on its shelf, passes the middle: the rows halt for the hand.</summary>
    private bool HintHolds() =>
        ChildHelper.Instance is { } helper && helper.timeWaitValue <= 0 && !helper.Done && WishedInBand();

    // only a shown wish and its product still on the belt count, so that the belts never halt for a product in flight
    private bool WishedInBand() =>
        SC_ItemChar.canTake && _currentProduct is { IsReady: true } p && p.Node.Parent == TR_Shelfs
        && MathF.Abs(p.Node.LocalPosition.X) <= HintBand;

    /// <summary>One conveyor step: the front product advances, wraps round to the back past the edge, and the rest follow.</summary>
    private void MoveRow(int k)
    {
        var row = Row(k);
        var direction = Direction(k);
        var spacing = Spacing(k);
        ref var running = ref Running(k);
        var front = row[0];
        var y = RowY[k];
        running = new Vector3(front.Node.LocalPosition.X + productSpeed * Time.Delta * direction, y, 0);
        front.Node.LocalPosition = running;
        var wrapped = (direction > 0 && running.X > WrapX) || (direction < 0 && running.X < -WrapX);
        if (wrapped)
        {
            row.RemoveAt(0);
            row.Add(front);
        }
        for (var i = wrapped ? 0 : 1; i < row.Count; i++)
        {
            running = running with { X = running.X - spacing * direction };
            row[i].Node.LocalPosition = running;
        }
    }

    private void ClickIt(Vector2 screenPoint)
    {
        if (!SC_ItemChar.canTake || World.MainCamera is not { } camera)
        {
            return;
        }
        _wp = camera.ScreenToWorldPoint(new Vector3(screenPoint, 0));
        var hit = World.Physics.OverlapPoint(new Vector2(_wp.X, _wp.Y));
        if (hit?.Node.GetComponent<ItemProduct_Travel>() is not { IsReady: true } product)
        {
            return;
        }
        isDownProduct = true;
        ChildHelper.Upgrade();
        ChildHelper.Playing();
        if (product.objectID != SC_ItemChar.placeID)
        {
            product.SetState(ItemProduct_Travel.ProductState.Refused);
            ManagerSounds.PlayEffect("fx_wrong7");
            product.ShakeAndBack();
            return;
        }
        ManagerSounds.PlayEffect("fx_cartoonsuccess1");
        ManagerSounds.PlayEffect("fx_cartoonjump1");
        var xFirst = product.Node.LocalPosition.X;
        var k = IndexOfRow(product);
        arrayMoveProducts[k] = false;
        SC_KanfetiLittle.Node.Position = product.Node.Position with { Z = 0 };
        SC_KanfetiLittle.Play();
        SC_ProgressIndicator?.AddPoint();
        SC_ItemChar.Take(product, () => CloseGap(product, xFirst));
    }

    /// <summary>0, 1 or 2 for the row the product is in; 0 when it is in none.</summary>
    public int IndexOfRow(ItemProduct_Travel product)
    {
        for (var k = 0; k < Rows; k++)
        {
            if (Row(k).Contains(product))
            {
                return k;
            }
        }
        return 0;
    }

    /// <summary>
    /// The taken product leaves its row; the others close up round where it stood at the new spacing (the loop keeps its
    /// length), the row moves on, and the traveller goes on to the next wish.
    /// </summary>
    private void CloseGap(ItemProduct_Travel product, float xFirst)
    {
        var k = IndexOfRow(product);
        var row = Row(k);
        var i = row.IndexOf(product);
        if (i >= 0)
        {
            row.RemoveAt(i);
            var direction = Direction(k);
            var spacing = productSpaceMin * 4 / Math.Max(1, row.Count);
            SetSpacing(k, spacing);
            // every row closes the gap the same way; leaving some products standing would make them snap when the row moves
            if (row.Count > 1)
            {
                for (int j = i - 1, n = 0; j >= 0; j--, n++)
                {
                    row[j].Node.LocalMoveXTo(xFirst + spacing * direction * (0.5f + n), GapSeconds).SetEase(Ease.Linear);
                }
                for (int j = i, n = 0; j < row.Count; j++, n++)
                {
                    row[j].Node.LocalMoveXTo(xFirst - spacing * direction * (0.5f + n), GapSeconds).SetEase(Ease.Linear);
                }
            }
        }
        ManagerTime.Delay(RestartAfterGap, () =>
        {
            if (_count % 2 == 0 && _count != 4)
            {
                PlayGoodJob();
            }
            _count++;
            arrayMoveProducts[k] = true;
        });
        SC_ItemChar.MoveOut();
    }

    private void OnTarget(string message, ItemPlaceBase? place)
    {
        switch (message)
        {
            case ItemPlaceBase.PlaceMessage.Finished:
                _finishedCount++;
                TryFinish();
                break;
            case ItemPlaceBase.PlaceMessage.Out:
                if (_itemCount >= Wishes || _finished)
                {
                    return;
                }
                _itemCount++;
                if (_itemCount < Wishes)
                {
                    SC_ItemChar.SetData(arraySprites[_itemCount]);
                    AssignCorrectObject();
                    SC_ItemChar.MoveIn(1f);
                }
                // the last product may land before or after its "Out": the game ends once both have come
                TryFinish();
                break;
        }
    }

    private void TryFinish()
    {
        if (_finished || _itemCount < Wishes || _finishedCount < Wishes)
        {
            return;
        }
        _finished = true;
        StartRoutine(FinishGame());
    }

    /// <summary>The hand taps on the wished product while it passes the middle; nothing to show restarts the countdown.</summary>
    private void Hint()
    {
        if (WishedInBand())
        {
            ChildHelper.StopHelperHandCountDown();
            var p = arrayItemProducts.First(i => i.objectID == SC_ItemChar.placeID).Node.Position;
            ChildHelper.Activate(new Vector2(p.X, p.Y));
            return;
        }
        if (!SC_ItemChar.canTake || _currentProduct is not { IsReady: true })
        {
            ChildHelper.Playing();
        }
        // otherwise the wished product is on its way round: the hint stays due, and the rows halt when it reaches the middle
    }

    /// <summary>The hand starts on the wished product, a little above it; the origin when no product matches.</summary>
    public Vector2 PointForHelpHend()
    {
        var p = arrayItemProducts.FirstOrDefault(i => i.objectID == SC_ItemChar.placeID);
        return p is null ? Vector2.Zero : new Vector2(p.Node.Position.X, p.Node.Position.Y + 0.6f);
    }

    private IEnumerator FinishGame()
    {
        ChildHelper.Kill();
        yield return Wait.Seconds(0.6f);
        SC_ProgressIndicator?.Node.SetActive(false);
        ManagerSounds.PlayEffect("fx_correct1");
        SC_Kanfeti.Play();
        yield return Wait.Seconds(0.6f);
        TR_Shelfs.MoveXTo(shelfsAwayX, 0.5f);
        yield return Wait.Seconds(0.6f);
        SC_ItemChar.Finish();
        if (HasResultListener)
        {
            ReportResult(GameResultWin);
        }
    }

    public override void RemoveGame()
    {
        base.RemoveGame();
        Tweens.KillById(SC_ItemChar.Node);
        SC_ItemChar.Node.KillTweens();
    }
}
