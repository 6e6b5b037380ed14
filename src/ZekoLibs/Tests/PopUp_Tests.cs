/*
 * Runs a one-question preference test: ManagerTests passes the choices of a downloaded bundle to
 * SetData, which builds nodes, shuffles them and spreads them across the screen. Activate, called
 * at a map entry, shows the result only if at least two choices were built and the stored key for
 * this test id is not yet 1. The first tap on a choice is reported to analytics, celebrated, and
 * followed by a delayed Hide. Init must come before SetData, because it clears the ready flag that
 * SetData sets at its end.
 */
using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Physics;
using Honeypaw.Engine.Storage;
using Honeypaw.Engine.Tweening;

namespace ZekoLibs;

/// <summary>The preference test: a few pictures side by side in random order; the first tap is the answer, and the pop-up closes by itself.</summary>
public sealed class PopUp_Tests : PopUpBase
{
    public const float BandExtraPixels = 500;
    public const float CloseButtonDelay = 3f;
    private static readonly RunLocal<Holder> Run = new(() => new Holder());

    public Node Tr_Container = null!;
    public ItemParticleSystem? PS_Selected;
    public Node GO_ButtonClose = null!;
    public string sortingLayer = SortingLayers.Interface;
    public int sortingOrder = 160;
    private string _testID = "";
    private bool _bundleLoaded;
    /// <summary>
    /// Set by the first tap, so that further taps during the closing delay are not reported as
    /// answers.
    /// </summary>
    private bool _done;
    private readonly List<Node> _arrayTransforms = [];

    private sealed class Holder
    {
        public PopUp_Tests? Instance;
        public Random? Rng;
    }

    public static PopUp_Tests? Instance => Run.Value.Instance is { IsAlive: true } i ? i : null;

    /// <summary>The choices in the order they stand, left to right.</summary>
    public IReadOnlyList<Node> Choices => _arrayTransforms;

    public bool IsReady => _bundleLoaded;

    /// <summary>
    /// Makes this pop-up the one that Activate finds, and keeps it unready until SetData has built
    /// enough choices.
    /// </summary>
    public override void Init()
    {
        base.Init();
        Run.Value.Instance = this;
        _bundleLoaded = false;
    }

    /// <summary>Builds the test from the described object of its bundle.</summary>
    public void SetData(string testID, IReadOnlyList<BundleChild> children)
    {
        _testID = testID;
        var root = new Node(testID, Tr_Container);
        _arrayTransforms.Clear();
        foreach (var child in children)
        {
            var node = new Node(child.Name, root) { LocalPosition = new Vector3(child.X, child.Y, 0) };
            Bounds? bounds = null;
            if (child.Picture is { } picture)
            {
                var sr = node.AddComponent(new SpriteRenderer(picture) { SortingLayerName = sortingLayer, SortingOrder = sortingOrder });
                bounds = sr.LocalBounds;
            }
            if (child.Figure is { } figure)
            {
                var face = new Node("char", node);
                // One order above the picture, so that the figure is drawn in front of it.
                var sr = face.AddComponent(new SpriteRenderer(figure) { SortingLayerName = sortingLayer, SortingOrder = sortingOrder + 1 });
                var own = sr.LocalBounds;
                if (bounds is { } b)
                {
                    // The area grows to cover picture and figure together, so that a tap on either
                    // one hits the collider built from it below.
                    b.Encapsulate(own);
                    own = b;
                }
                bounds = own;
            }
            // A choice needs a name of exactly two parts, such as "a_b", and something drawn to
            // size its collider. Any other child stays in the scene as decoration: it is not
            // tappable, shuffled or moved.
            if (child.Name.Split('_').Length != 2 || bounds is not { } area)
            {
                continue;
            }
            node.AddComponent(new BoxCollider2D(new Vector2(area.Size.X, area.Size.Y)) { Offset = new Vector2(area.Center.X, area.Center.Y) });
            _arrayTransforms.Add(node);
        }
        Shuffle(_arrayTransforms);
        var p = Common.PPU;
        var w = World.Screen.Width;
        var n = _arrayTransforms.Count;
        for (var i = 0; i < n; i++)
        {
            var choice = _arrayTransforms[i];
            // The band is the screen width plus BandExtraPixels, centred on zero, with n choices
            // at equal steps inside it. For a width of 1280 and n = 2 the band is 1780 pixels, so
            // the choices stand at 1780/3 - 890 = -296.7 and at +296.7 pixels, each multiplied by
            // p to give world units.
            var x = p * (w + BandExtraPixels) * (i + 1) / (n + 1) - p * (w + BandExtraPixels) / 2;
            choice.LocalPosition = new Vector3(x, choice.LocalPosition.Y, 0);
            var button = choice.AddComponent(new ButtonPhysicsCustom());
            button.SetCollider(choice.RequireComponent<BoxCollider2D>());
            button.onClick = Trigger_ButtonClick_Char;
        }
        // A single choice gives no preference to measure, so such a test is never shown.
        _bundleLoaded = n >= 2;
    }

    /// <summary>Shows the test at a map entry when it is ready and was never shown on this device.</summary>
    public static void Activate()
    {
        var me = Instance;
        if (me is null || !me._bundleLoaded || PrefsStore.Current.GetInt(ManagerTests.KeyTestDone + me._testID) == 1)
        {
            return;
        }
        // Stored before showing, so a test closed without an answer is not offered again;
        // ManagerTests reads the same key to skip the download.
        PrefsStore.Current.SetInt(ManagerTests.KeyTestDone + me._testID, 1);
        me.Show(true);
    }

    public override void Show(bool anim)
    {
        // no opening animation: the choices stand at once
        base.Show(false);
        ManagerAnalytics.Analytics_SetScene("p_t");
        ManagerAnalyticsCustom.Analytics_Test("p_t_s", _testID, null, 0);
        GO_ButtonClose.SetActive(false);
        ManagerTime.Delay(CloseButtonDelay, () => GO_ButtonClose.SetActive(true));
    }

    public override void Hide(bool anim) => base.Hide(false);

    public override void Trigger_ButtonClick_Close() => Hide(false);

    public void Trigger_ButtonClick_Char(Node go)
    {
        if (_done)
        {
            return;
        }
        _done = true;
        var parts = go.Name.Split('_');
        if (parts.Length == 2)
        {
            // The second part of the name identifies the choice, and the index is its shuffled
            // place from the left, counted from 0.
            ManagerAnalyticsCustom.Analytics_Test("p_t_c", _testID, parts[1], _arrayTransforms.IndexOf(go));
        }
        var figure = go.Find("char");
        if (figure is not null)
        {
            // The jump ends where it starts, so the figure hops on the spot.
            figure.LocalJumpTo(figure.LocalPosition, 2, 1, 0.4f);
            if (PS_Selected is not null)
            {
                PS_Selected.Node.Position = figure.Position + new Vector3(0, 3.2f, 0);
                PS_Selected.Play();
            }
        }
        ManagerSounds.PlayEffect("fx_successhigh6");
        ManagerTime.Delay(0.2f, () => ManagerSounds.PlayEffect("fx_tx_good_one"));
        ManagerTime.Delay(figure is not null ? 1.5f : 1.4f, () => Hide(false));
    }

    public static void Shuffle(List<Node> list)
    {
        var rng = Run.Value.Rng ??= new Random(Environment.TickCount);
        // Each pass settles index k - 1 with a random element from 0 to k - 1. With three nodes,
        // index 2 is drawn from all three, then index 1 from the remaining two; lists of zero or
        // one are left alone.
        for (var k = list.Count; k >= 2; k--)
        {
            var j = rng.Next(0, k);
            (list[j], list[k - 1]) = (list[k - 1], list[j]);
        }
    }
}
