using System.Numerics;
using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Honeypaw.Engine.Drawing;

/// <summary>
/// Drawing only what changed. Before a frame is drawn into the picture the painter kept from its last frame, every item
/// of it (a camera's clear, a mask, a renderer) is measured: the pixels it covers and a hash of all that decides its
/// pixels (its pictures, matrices, colours, material, the shapes of a mesh or the entries of an atlas). What appeared,
/// went, changed or moved behind another marks its old and its new pixels; those are gathered on a grid of small tiles,
/// and only the tiles marked are drawn again, every item over them in order, clipped to whole pixels, so that they come
/// out as a whole drawing would draw them.
/// </summary>
public sealed partial class Painter
{
    private const int Tile = 16;

    // above this share of the screen, a frame is drawn whole: the clip would cost more than it saves
    private const float WholeAbove = 0.7f;

    private bool _measuring;
    private ulong _hash;
    private SKRect _cover;
    private List<Entry> _entries = new(512);
    private List<Entry> _previous = new(512);
    private Dictionary<EntryKey, int> _previousAt = new(512);
    private Dictionary<EntryKey, int> _entriesAt = new(512);
    private readonly List<SKRectI> _marks = new(256);
    private readonly List<SKRectI> _changed = new(64);
    private bool[] _tiles = [];
    private (int W, int H) _kept;
    private long _frames;

    /// <summary>
    /// One drawn thing of a frame: what it is, in which pass, what decides its pixels, and which it covers; since when
    /// it is as it is, and since when it is drawn at all.
    /// </summary>
    private readonly record struct Entry(EntryKey Key, ulong Hash, SKRectI Pixels, long Since, long Born);

    private readonly struct EntryKey(object owner, int pass) : IEquatable<EntryKey>
    {
        private readonly object _owner = owner;
        private readonly int _pass = pass;

        public object Owner => _owner;

        public int Pass => _pass;

        public bool Equals(EntryKey other) => ReferenceEquals(_owner, other._owner) && _pass == other._pass;

        /// <summary>Whether what it is (a camera, a mask, a renderer) is gone for good.</summary>
        public bool IsGone => _owner is Core.Component { IsAlive: false };

        public override bool Equals(object? obj) => obj is EntryKey k && Equals(k);

        public override int GetHashCode() => RuntimeHelpers.GetHashCode(_owner) * 31 + _pass;
    }

    /// <summary>
    /// Draws into <paramref name="target"/> (a GPU clips to a shape of many rectangles through a mask that costs each
    /// drawing over all the shape spans; with <paramref name="rectangles"/>, the shape is joined into at most that many,
    /// drawn one at a time), which holds this painter's last frame of the same size, only what changed
    /// since, and returns the rectangles of target pixels drawn again: none when nothing changed, the whole target when
    /// <paramref name="whole"/> (the canvas holds something else) or the size changed. With <paramref name="ahead"/>, the
    /// frame is one drawn whole where nothing moves and nobody waits for it (the world's first, unseen behind the kept
    /// launch picture): what the first frames that move would make as they draw is made in it instead (see
    /// <see cref="KeepAhead"/>).
    /// </summary>
    public IReadOnlyList<SKRectI> RenderChanges(SKSurface target, int targetWidth, int targetHeight, bool whole = false, int rectangles = 0, bool ahead = false)
    {
        var canvas = target.Canvas;
        _frames++;
        var letterbox = Letterbox(targetWidth, targetHeight);
        CollectPasses(letterbox);
        _turnedHulls = target.Context is not null;
        Measure(letterbox);
        var full = new SKRectI(0, 0, targetWidth, targetHeight);
        _changed.Clear();
        _marks.Clear();
        if (whole || _kept != (targetWidth, targetHeight))
        {
            _marks.Add(full);
        }
        else
        {
            Compare();
        }
        var sameSize = _kept == (targetWidth, targetHeight);
        _kept = (targetWidth, targetHeight);
        var under = 0;
        var share = 0f;
        var masked = false;
        var changed = _marks.Count > 0;
        if (changed)
        {
            share = Gather(full);
            masked = rectangles > 0 && HasMasks();
            if (rectangles > 0 && share <= WholeAbove)
            {
                share = JoinInto(rectangles, full);
                share = OneWhereClose(share, full, SpanCost);
                if (masked)
                {
                    share = MaskedInOne(full);
                }
            }
            under = ahead && share > WholeAbove ? UnderlayAhead(letterbox, full, target) : 0;
            if (under == 0)
            {
                under = Underlay(letterbox, full, target, sameSize, share);
            }
        }
        // this frame's entries are the ones the next compares with
        (_previous, _entries) = (_entries, _previous);
        (_previousAt, _entriesAt) = (_entriesAt, _previousAt);
        if (!changed)
        {
            return _changed;
        }
        canvas.Save();
        canvas.ResetMatrix();
        // a masked run drawn in two rectangles came out otherwise at its mask's edges on the GPU (up to 13 of 255 off),
        // and clipped to several at once, or drawn in each, it costs a layer's wait each time: each is drawn in one
        var apart = share <= WholeAbove && rectangles > 0 && _changed.Count > 1;
        if (share > WholeAbove)
        {
            _changed.Clear();
            _changed.Add(full);
        }
        else if (!apart)
        {
            var region = new SKRegion();
            foreach (var r in _changed)
            {
                region.Op(r, SKRegionOperation.Union);
            }
            canvas.ClipRegion(region);
            _frameClip = region;
        }
        _stillTarget = target;
        _clipKnown = !apart;
        FindKeptParts();
        try
        {
            if (apart)
            {
                DrawApart(canvas, letterbox, under);
            }
            else if (!DrawWholeInBands(target, full, letterbox, under) && !DrawChangesInBands(target, full, letterbox, under))
            {
                DrawPasses(canvas, letterbox, _underlay, under);
            }
        }
        finally
        {
            _stillTarget = null;
            _frameClip?.Dispose();
            _frameClip = null;
        }
        DropKept();
        canvas.Restore();
        if (ahead)
        {
            KeepAhead(target);
        }
        return _changed;
    }

    private readonly List<SKRectI> _apart = new(16);

    /// <summary>Whether the frame is being drawn a rectangle at a time, each in <see cref="_changed"/> alone.</summary>
    private bool _drawingApart;

    private bool HasMasks()
    {
        for (var p = 0; p < _passCount; p++)
        {
            if (_passes[p].Masks.Count > 0)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Draws the frame into each changed rectangle in turn, clipped to it alone: a GPU clipped to several rectangles at
    /// once draws all that they span (the software renderer's time goes by those pixels), clipped to one only its own.
    /// </summary>
    private void DrawApart(SKCanvas canvas, SKMatrix letterbox, int under)
    {
        _apart.Clear();
        _apart.AddRange(_changed);
        _drawingApart = true;
        try
        {
            for (var i = 0; i < _apart.Count; i++)
            {
                var r = _apart[i];
                // the underlay is copied into the rectangles of the changes, which are this one now
                _changed.Clear();
                _changed.Add(r);
                canvas.Save();
                canvas.ClipRect(new SKRect(r.Left, r.Top, r.Right, r.Bottom));
                DrawPasses(canvas, letterbox, _underlay, under);
                canvas.Restore();
                if (i + 1 < _apart.Count)
                {
                    SendsAhead?.Invoke();
                }
            }
        }
        finally
        {
            _drawingApart = false;
            _changed.Clear();
            _changed.AddRange(_apart);
        }
    }

    /// <summary>
    /// Joins into one the rectangles that reach a masked renderer, and those that overlap that one, so that each masked
    /// run is drawn in one rectangle, through one pair of layers; returns the share of the target drawn then.
    /// </summary>
    private float MaskedInOne(SKRectI full)
    {
        var group = SKRectI.Empty;
        for (var grew = true; grew;)
        {
            grew = false;
            for (var i = _changed.Count - 1; i >= 0; i--)
            {
                var r = _changed[i];
                if (group.IsEmpty ? ReachesMasked(r) : r.IntersectsWith(group) || ReachesMasked(r))
                {
                    group = group.IsEmpty ? r : SKRectI.Union(group, r);
                    _changed.RemoveAt(i);
                    grew = true;
                }
            }
        }
        if (!group.IsEmpty)
        {
            _changed.Add(group);
        }
        return DrawnShare(full);
    }

    // a masked run's layers reach a little beyond the pixels its renderers cover
    private const int MaskedReach = 4;

    private bool ReachesMasked(SKRectI r)
    {
        r.Inflate(MaskedReach, MaskedReach);
        foreach (var e in _entries)
        {
            if (e.Key.Owner is Renderer { MaskInteraction: not MaskInteraction.None } && !e.Pixels.IsEmpty && r.IntersectsWith(e.Pixels))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Joins the rectangles to be drawn, two at a time, those that their join adds the fewest pixels to first, until
    /// there are at most <paramref name="most"/>; returns the share of the target they cover then, overlaps counted twice.
    /// </summary>
    private float JoinInto(int most, SKRectI full)
    {
        JoinTouching();
        while (_changed.Count > 32)
        {
            // many: neighbours in the list, which lie near each other, are joined first, so that the search stays short
            for (var i = 0; i + 1 < _changed.Count; i++)
            {
                _changed[i] = SKRectI.Union(_changed[i], _changed[i + 1]);
                _changed.RemoveAt(i + 1);
            }
        }
        while (_changed.Count > most)
        {
            var (best, bi, bj) = (long.MaxValue, 0, 1);
            for (var i = 0; i < _changed.Count; i++)
            {
                for (var j = i + 1; j < _changed.Count; j++)
                {
                    var added = Area(SKRectI.Union(_changed[i], _changed[j])) - Area(_changed[i]) - Area(_changed[j]);
                    if (added < best)
                    {
                        (best, bi, bj) = (added, i, j);
                    }
                }
            }
            _changed[bi] = SKRectI.Union(_changed[bi], _changed[bj]);
            _changed.RemoveAt(bj);
        }
        return DrawnShare(full);
    }

    private static long Area(SKRectI r) => (long)r.Width * r.Height;

    private int[] _joinedInto = [];

    /// <summary>
    /// Joins the rectangles that touch or overlap into the one around them, until none do: the runs of tiles of one
    /// change (a turned picture's rows) become its rectangle, and no join then spans two changes far apart.
    /// </summary>
    private void JoinTouching()
    {
        for (var joined = true; joined && _changed.Count > 1;)
        {
            joined = false;
            // from the top down: a rectangle touches none of those that start below its bottom
            _changed.Sort(ByTop);
            var n = _changed.Count;
            if (_joinedInto.Length < n)
            {
                _joinedInto = new int[n];
            }
            for (var i = 0; i < n; i++)
            {
                _joinedInto[i] = i;
            }
            for (var i = 0; i < n; i++)
            {
                for (var j = i + 1; j < n && _changed[j].Top <= _changed[i].Bottom; j++)
                {
                    if (Touch(_changed[i], _changed[j]))
                    {
                        var (a, b) = (Root(i), Root(j));
                        if (a != b)
                        {
                            _joinedInto[Math.Max(a, b)] = Math.Min(a, b);
                            joined = true;
                        }
                    }
                }
            }
            if (!joined)
            {
                return;
            }
            // each group's rectangle in the place of its first; the rest go
            for (var i = 0; i < n; i++)
            {
                var root = Root(i);
                if (root != i)
                {
                    _changed[root] = SKRectI.Union(_changed[root], _changed[i]);
                }
            }
            var kept = 0;
            for (var i = 0; i < n; i++)
            {
                if (Root(i) == i)
                {
                    _changed[kept++] = _changed[i];
                }
            }
            _changed.RemoveRange(kept, n - kept);
        }
    }

    private static readonly Comparison<SKRectI> ByTop = (a, b) => a.Top.CompareTo(b.Top);

    private int Root(int i)
    {
        while (_joinedInto[i] != i)
        {
            i = _joinedInto[i] = _joinedInto[_joinedInto[i]];
        }
        return i;
    }

    private static bool Touch(SKRectI a, SKRectI b) => a.Left <= b.Right && b.Left <= a.Right && a.Top <= b.Bottom && b.Top <= a.Bottom;

    /// <summary>The share of the target that the rectangles to be drawn cover, overlaps counted twice.</summary>
    private float DrawnShare(SKRectI full)
    {
        long area = 0;
        foreach (var r in _changed)
        {
            area += Area(r);
        }
        return area / (float)Area(full);
    }

    // the rectangles are drawn one at a time, each going through all that the frame draws there: one rectangle around
    // them all draws faster on the software renderer when they fill this share of it or more
    private const float SpanCost = 0.5f;

    /// <summary>
    /// Draws the rectangles as the one that holds them all when they fill much of it, and returns the share of the
    /// target drawn then.
    /// </summary>
    private float OneWhereClose(float share, SKRectI full, float spanCost)
    {
        if (_changed.Count < 2)
        {
            return share;
        }
        var span = _changed[0];
        foreach (var r in _changed)
        {
            span = SKRectI.Union(span, r);
        }
        var spanShare = Area(span) / (float)Area(full);
        // a span past the share at which a frame is drawn whole would draw the frame whole, where the rectangles alone
        // stay under it (a ground sliding along the bottom, and something small above): they are drawn apart
        if (share < spanCost * spanShare || spanShare > WholeAbove)
        {
            return share;
        }
        _changed.Clear();
        _changed.Add(span);
        return spanShare;
    }

    // ---- the underlay --------------------------------------------------------------------------------------------

    /// <summary>
    /// The picture of the first camera's clear and of its first items that have not changed for a while (a backdrop,
    /// still scenery), kept apart: a frame copies it in their place instead of drawing them. It is made again at most
    /// this often as more items come to rest below the moving ones, and only in a frame drawn whole.
    /// </summary>
    private const int UnderlayAfterFrames = 30;

    /// <summary>
    /// An item as it has been since it was first drawn (a screen's backdrop, its still scenery) is taken for still after
    /// this many frames instead, once a frame has shown it the same: waiting as long as for one that moved made a
    /// screen's first half second draw it all, a slow frame each.
    /// </summary>
    private const int UnchangedAfterFrames = 1;

    /// <summary>Whether an entry has been as it is long enough to be kept in a picture.</summary>
    private bool StillEnough(Entry e) => _frames - e.Since >= (e.Since == e.Born ? UnchangedAfterFrames : UnderlayAfterFrames);

    // an underlay is kept only when what it saves drawing covers at least this share of the screen
    private const float UnderlayFrom = 0.5f;

    private SKImage? _underlay;
    private readonly List<Entry> _underlayKeys = [];

    /// <summary>How many of the first camera's still items an underlay drawn aside holds, or will soon, in this frame.</summary>
    private int _underlayWillHold;
    private long _underlayMadeAt = long.MinValue / 2;

    /// <summary>How many of the first camera's items the underlay holds for this frame; made or dropped as need be.</summary>
    private int Underlay(SKMatrix letterbox, SKRectI full, SKSurface target, bool sameSize, float share)
    {
        var drawnWhole = share > WholeAbove;
        var aside = DrawsAside && target.Context is null;
        if (aside)
        {
            TakeAside(full);
            TakeFallbackAside(full);
        }
        _underlayWillHold = 0;
        if (aside && StableItems() is > 0 and var willHold && CoveredShare(willHold, full) >= UnderlayFrom)
        {
            _underlayWillHold = willHold;
        }
        var held = _underlay is not null && sameSize && UnderlayHolds(_underlayKeys, _underlayMadeAt) ? _underlayKeys.Count - 1 : -1;
        DropGoneStashed();
        if (held < 0)
        {
            held = TakeStashed(full, letterbox, target);
        }
        else if (!aside)
        {
            held = TakeFuller(full, held);
        }
        if (!aside && held < 0 && _parts is null && target.Context is GRRecordingContext && RoomForParts(held, full)
            && StableItems() is > 0 and var soon && CoveredShare(soon, full) >= UnderlayFrom)
        {
            // on a GPU with none held (one taken back that an item's change undid), what an underlay made in parts
            // will hold once the wait after the last one is over
            _underlayWillHold = soon;
        }
        if (aside)
        {
            held = FallBack(full, held);
            FallbackAside(letterbox, target, full, held);
        }
        // in parts only while one other at most is kept, held or aside: the GPU's memory holds two screens of them then,
        // and a third for the frames it takes where the one made replaces the held one for a large part of the screen more
        var inParts = !aside && !drawnWhole && target.Context is GRRecordingContext && RoomForParts(held, full);
        if (_parts is not null && GoOnInParts(letterbox, full) is var made and >= 0)
        {
            held = made;
        }
        // made here in a frame drawn whole, which then draws it instead of the items it holds: a frame that draws a few
        // changes would take a whole drawing longer; aside, in any frame, as it costs this frame nothing; on a GPU, in
        // parts over a few frames. Aside, with none held, at once: waiting after one that an item's change undid left
        // every frame of half a second drawing the whole backdrop
        var wait = !(aside && held < 0) && _frames - Math.Max(Math.Max(_underlayMadeAt, _asideAt), _partsAt) < UnderlayAfterFrames;
        // in parts, with none held just after this screen's own was kept aside, a few frames more while they draw little
        // again: an item of it that changed for a moment (a box's eyes as they blink) shows again as it was, and the one
        // kept aside is taken back; made at once, a whole screen's picture was made and let go at every blink. A frame
        // that draws much again starts it, as each frame until it is made draws its items
        wait |= inParts && held < 0 && share <= TakeBackUpTo && _frames - _ownKeptAsideAt < TakeBackFrames;
        if ((!drawnWhole && !aside && !inParts) || wait || _aside is not null || _parts is not null)
        {
            return Math.Max(0, held);
        }
        var stable = StableItems();
        if (stable <= held || stable == 0 || CoveredShare(stable, full) < UnderlayFrom)
        {
            return Math.Max(0, held);
        }
        var info = target.PeekPixels()?.Info ?? new SKImageInfo(full.Width, full.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        info = info.WithSize(full.Width, full.Height);
        if (aside)
        {
            MakeAside(letterbox, info, stable);
            return Math.Max(0, held);
        }
        if (inParts)
        {
            MakeRoomForParts();
            StartInParts(letterbox, (GRRecordingContext)target.Context!, info, stable);
            return Math.Max(0, held);
        }
        return MakeUnderlay(letterbox, target, info, stable) ? stable : Math.Max(0, held);
    }

    /// <summary>The underlay of the first <paramref name="items"/> items, made here and held from this frame on; whether it was.</summary>
    private bool MakeUnderlay(SKMatrix letterbox, SKSurface target, SKImageInfo info, int items)
    {
        using var surface = (target.Context is GRRecordingContext gpu ? SKSurface.Create(gpu, false, info) : SKSurface.Create(info));
        if (surface is null)
        {
            return false;
        }
        DrawPasses(surface.Canvas, letterbox, upTo: items);
        UnderlaysMade++;
        _underlay?.Dispose();
        _underlay = surface.Snapshot();
        _underlayMend.Clear();
        _underlayMadeAt = _frames;
        KeysOf(items, _underlayKeys);
        return true;
    }

    /// <summary>
    /// In a frame drawn whole where nothing waits, before anything has rested, an underlay of the first camera's bottom
    /// item alone, made here on whichever path: a backdrop seldom moves, and the first frame that moves would otherwise
    /// draw it whole and make its underlay too (on the CPU aside, taking the second core from its bands). How many items
    /// it holds: none where one is held or on its way already, or the bottom item covers too little.
    /// </summary>
    private int UnderlayAhead(SKMatrix letterbox, SKRectI full, SKSurface target)
    {
        if (_underlay is not null || _aside is not null || _parts is not null || _passCount == 0 || _passes[0].Camera is not { } camera
            || camera.CommandBuffers.Count > 0 || _passes[0].Items.Count == 0 || _passes[0].Items[0].MaskInteraction != MaskInteraction.None)
        {
            return 0;
        }
        var bottom = 1;
        while (RunGoesOn(bottom))
        {
            bottom++;
        }
        if (CoveredShare(bottom, full) < UnderlayFrom)
        {
            return 0;
        }
        var info = target.PeekPixels()?.Info ?? new SKImageInfo(full.Width, full.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        if (!MakeUnderlay(letterbox, target, info.WithSize(full.Width, full.Height), bottom))
        {
            return 0;
        }
        _underlayWillHold = 0;
        return bottom;
    }

    // ---- underlays kept while their screen is away ------------------------------------------------------------------

    /// <summary>At most this many underlays that stopped holding are kept, each for the bottom item it starts with.</summary>
    private const int StashedAtMost = 2;

    /// <summary>
    /// Underlays whose items went (the map's while a game is on), the latest last: one that shows again just as it was,
    /// the same items with the same pictures and places, is taken back, so that the first frame of a screen that comes
    /// back does not draw its backdrop whole.
    /// </summary>
    private readonly List<(SKImage Picture, List<Entry> Entries, (int W, int H) Size)> _stashed = [];

    /// <summary>
    /// On a GPU, an underlay is made in parts no sooner than this many frames after this screen's own held one was kept
    /// aside, while it may yet be taken back.
    /// </summary>
    private const int TakeBackFrames = 12;

    /// <summary>The most of the screen that a frame draws again for the wait after one was kept aside to go on.</summary>
    private const float TakeBackUpTo = 0.05f;

    private long _ownKeptAsideAt = long.MinValue / 2;

    /// <summary>How many underlays were started so far: drawn whole, in parts or aside.</summary>
    internal int UnderlaysMade { get; private set; }

    /// <summary>How many underlays are kept aside now.</summary>
    internal int StashedUnderlays => _stashed.Count;

    /// <summary>
    /// The underlay no longer holds: it is kept aside, and one kept earlier that shows just what this frame's first items
    /// show is taken in its place. Returns how many items the underlay holds then, or -1 for none.
    /// </summary>
    private int TakeStashed(SKRectI full, SKMatrix letterbox, SKSurface target)
    {
        var size = (full.Width, full.Height);
        var taken = -1;
        for (var k = _stashed.Count - 1; k >= 0; k--)
        {
            // the one that holds the most; drawn again in part only in the first frame that shows its items again,
            // not in those of a screen that stays
            var back = _stashed[k].Entries.Count > 1 && !_previousAt.ContainsKey(_stashed[k].Entries[1].Key);
            if (_stashed[k].Size == size && (taken < 0 || _stashed[k].Entries.Count > _stashed[taken].Entries.Count)
                && ShowsAgain(_stashed[k].Entries, full) && (back || _mend.Count == 0))
            {
                taken = k;
            }
        }
        if (taken >= 0)
        {
            ShowsAgain(_stashed[taken].Entries, full);
        }
        var gpu = target.Context is GRRecordingContext;
        if (taken >= 0 && _mend.Count > 0 && !gpu)
        {
            // a few of its items show otherwise (the map's game that pops as the map comes back): drawn again there
            var mended = Mended(_stashed[taken].Picture, letterbox, target, _stashed[taken].Entries.Count - 1);
            _stashed[taken].Picture.Dispose();
            if (mended is null)
            {
                _stashed.RemoveAt(taken);
                taken = -1;
            }
            else
            {
                _stashed[taken] = (mended, _stashed[taken].Entries, size);
            }
        }
        // one still mended in the frames shows what it showed when it was kept aside
        var dropped = _underlay is null ? ((SKImage, List<Entry>, (int, int))?)null
            : (_underlay, new List<Entry>(_underlayMend.Count > 0 ? _underlayShows : _underlayKeys), (_underlay.Width, _underlay.Height));
        _underlay = null;
        _underlayMend.Clear();
        if (taken >= 0)
        {
            var (picture, entries, _) = _stashed[taken];
            _stashed.RemoveAt(taken);
            _underlay = picture;
            _underlayMadeAt = _frames;
            if (_mend.Count > 0)
            {
                KeysOf(entries.Count - 1, _underlayKeys);
                if (gpu)
                {
                    // on a GPU a mended copy costs a new picture of the whole screen and a wait for its copying before
                    // the frame can draw from it: the frames that draw from this one draw the mend over it instead
                    _underlayMend.AddRange(_mend);
                    _underlayShows.Clear();
                    _underlayShows.AddRange(entries);
                }
            }
            else
            {
                _underlayKeys.Clear();
                _underlayKeys.AddRange(entries);
            }
        }
        if (dropped is { } gone && gone.Item2.Exists(e => e.Key.IsGone))
        {
            gone.Item1.Dispose();
        }
        else if (dropped is { } d)
        {
            // one of the same bottom item replaces an earlier one that holds no more items; one that holds more, made
            // before an item of it changed as the screen went, stays in its place, as it may still be taken back; and
            // the oldest goes past the limit
            var same = _stashed.FindIndex(s => s.Entries.Count > 1 && d.Item2.Count > 1 && s.Entries[1].Key.Equals(d.Item2[1].Key));
            if (same >= 0 && _stashed[same].Entries.Count > d.Item2.Count)
            {
                d.Item1.Dispose();
            }
            else
            {
                if (same >= 0)
                {
                    _stashed[same].Picture.Dispose();
                    _stashed.RemoveAt(same);
                }
                _stashed.Add(d);
                if (IsOwn(d.Item2))
                {
                    _ownKeptAsideAt = _frames;
                }
            }
            while (_stashed.Count > StashedAtMost)
            {
                _stashed[0].Picture.Dispose();
                _stashed.RemoveAt(0);
            }
        }
        return taken >= 0 ? _underlayKeys.Count - 1 : -1;
    }

    /// <summary>
    /// Takes back, in place of the held underlay, one of this screen kept aside that holds its items and more, once those
    /// show again just as it shows them and have rested (the map's game that showed itself off and stands still again):
    /// made again, it would come out the same, over as many frames and beside the held one. The held one, which holds
    /// only some of its items, is let go. Returns how many items the underlay holds then.
    /// </summary>
    private int TakeFuller(SKRectI full, int held)
    {
        if (_parts is not null || _stashed.Count == 0)
        {
            return held;
        }
        var size = (full.Width, full.Height);
        var stable = StableItems();
        for (var k = _stashed.Count - 1; k >= 0; k--)
        {
            var (picture, entries, at) = _stashed[k];
            if (at != size || entries.Count - 1 <= held || entries.Count - 1 > stable || !Leads(_underlayKeys, entries)
                || !ShowsAgain(entries, full) || _mend.Count > 0)
            {
                continue;
            }
            _stashed.RemoveAt(k);
            _underlay?.Dispose();
            _underlay = picture;
            _underlayMend.Clear();
            _underlayMadeAt = _frames;
            _underlayKeys.Clear();
            _underlayKeys.AddRange(entries);
            return entries.Count - 1;
        }
        _mend.Clear();
        return held;
    }

    /// <summary>Lets go of the underlays kept aside that show something gone for good (the splash's, a left game's).</summary>
    private void DropGoneStashed()
    {
        for (var k = _stashed.Count - 1; k >= 0; k--)
        {
            if (_stashed[k].Entries.Exists(e => e.Key.IsGone))
            {
                _stashed[k].Picture.Dispose();
                _stashed.RemoveAt(k);
            }
        }
    }

    /// <summary>
    /// On a GPU, the pixels of a taken-back underlay that its items show otherwise than it does, drawn again over it in
    /// every frame that draws from it, and what it shows there instead.
    /// </summary>
    private readonly List<SKRectI> _underlayMend = [];
    private readonly List<Entry> _underlayShows = [];

    /// <summary>
    /// Draws again, over the underlay just copied, what its items show now where they show otherwise than it does, as
    /// <see cref="Mended"/> draws it into a copy of it.
    /// </summary>
    private void DrawMend(SKCanvas canvas, SKMatrix letterbox)
    {
        var target = _stillTarget;
        // drawn as into a picture of its own, which keeps no picture of an item
        _stillTarget = null;
        try
        {
            foreach (var r in _underlayMend)
            {
                if (!_changed.Exists(c => c.IntersectsWith(r)))
                {
                    continue;
                }
                canvas.Save();
                canvas.ClipRect(new SKRect(r.Left, r.Top, r.Right, r.Bottom));
                DrawPasses(canvas, letterbox, upTo: _underlayKeys.Count - 1);
                canvas.Restore();
            }
        }
        finally
        {
            _stillTarget = target;
        }
    }

    /// <summary>At most this share of the target is drawn again into a kept-aside underlay whose items show a little otherwise.</summary>
    private const float MendUpTo = 0.25f;

    /// <summary>The pixels of the items that show otherwise than in the kept-aside underlay being taken back.</summary>
    private readonly List<SKRectI> _mend = [];

    /// <summary>
    /// Whether this frame's first items are those of <paramref name="entries"/>, in order, with the same hash and pixels,
    /// but for a few whose pixels, then and now, cover a small part of the target: those are left in <see cref="_mend"/>.
    /// </summary>
    private bool ShowsAgain(List<Entry> entries, SKRectI full)
    {
        _mend.Clear();
        var first = FirstItemEntry;
        if (entries.Count == 0 || first + entries.Count - 1 > _entries.Count)
        {
            return false;
        }
        long area = 0;
        for (var i = 0; i < entries.Count; i++)
        {
            var e = _entries[i == 0 ? 0 : first + i - 1];
            if (!e.Key.Equals(entries[i].Key) || (i == 0 && e.Hash != entries[i].Hash))
            {
                _mend.Clear();
                return false;
            }
            if (e.Hash != entries[i].Hash || e.Pixels != entries[i].Pixels)
            {
                foreach (var r in (ReadOnlySpan<SKRectI>)[entries[i].Pixels, e.Pixels])
                {
                    var part = SKRectI.Intersect(r, full);
                    if (!part.IsEmpty)
                    {
                        AddMend(part);
                        area += Area(part);
                    }
                }
                if (area > Area(full) * MendUpTo)
                {
                    _mend.Clear();
                    return false;
                }
            }
        }
        if (RunGoesOn(entries.Count - 1))
        {
            _mend.Clear();
            return false;
        }
        return true;
    }

    /// <summary>
    /// Adds a rectangle to be drawn again, joined to one it overlaps where the join covers no more pixels than the two
    /// (an item's pixels then and now, as it pops): each is drawn again with every item over it.
    /// </summary>
    private void AddMend(SKRectI part)
    {
        for (var i = 0; i < _mend.Count; i++)
        {
            var joined = SKRectI.Union(_mend[i], part);
            if (_mend[i].IntersectsWith(part) && Area(joined) <= Area(_mend[i]) + Area(part))
            {
                _mend.RemoveAt(i);
                AddMend(joined);
                return;
            }
        }
        _mend.Add(part);
    }

    /// <summary>
    /// A copy of a kept-aside underlay of the first <paramref name="items"/> items with the pixels of <see cref="_mend"/>
    /// drawn again as the items show them now, or none when no picture could be made.
    /// </summary>
    private SKImage? Mended(SKImage picture, SKMatrix letterbox, SKSurface target, int items)
    {
        var info = new SKImageInfo(picture.Width, picture.Height, picture.ColorType, picture.AlphaType);
        using var surface = target.Context is GRRecordingContext gpu ? SKSurface.Create(gpu, false, info) : SKSurface.Create(info);
        if (surface is null)
        {
            return null;
        }
        var canvas = surface.Canvas;
        canvas.DrawImage(picture, 0, 0, new SKSamplingOptions(SKFilterMode.Nearest, SKMipmapMode.None), _copyPaint);
        // a rectangle at a time, each drawn whole again from the clear: a GPU clips to several at once through a mask
        foreach (var r in _mend)
        {
            canvas.Save();
            canvas.ClipRect(new SKRect(r.Left, r.Top, r.Right, r.Bottom));
            DrawPasses(canvas, letterbox, upTo: items);
            canvas.Restore();
        }
        return surface.Snapshot();
    }

    // ---- the underlay made in parts -----------------------------------------------------------------------------------

    /// <summary>
    /// On a GPU an underlay is made in this many bands of rows, one a frame: drawn in one frame it would cost that frame
    /// as much as drawing its items whole (the map's 14 ms), where a band costs each frame a little.
    /// </summary>
    internal const int UnderlayParts = 8;

    private SKSurface? _parts;
    private readonly List<Entry> _partsKeys = [];
    private long _partsAt = long.MinValue / 2;
    private (int W, int H) _partsSize;
    private int _partsDone;

    /// <summary>
    /// Whether an underlay may be made in parts beside those kept: one other at most, held or another screen's kept
    /// aside, or beside one of another screen the held one that it replaces. This screen's own kept aside make room: they stopped holding as an item of theirs moved (belts that came
    /// in, a traveller's legs as she jumps), and waiting for a frame drawn whole to make another left every frame until
    /// then drawing the backdrop or the belts again.
    /// </summary>
    private bool RoomForParts(int held, SKRectI full)
    {
        var others = _stashed.Count(s => !IsOwn(s.Entries));
        if (others + (_underlay is null ? 0 : 1) <= 1)
        {
            return true;
        }
        // beside another screen's kept aside, the held one is made again with the items that came to rest over it only
        // where they cover a large part of the screen (belts that came in): it is let go once the new one is done, and
        // until a frame drawn whole came, every frame drew them again. A few small ones (a traveller's legs that rest a
        // while) are not worth it, and the new one would stop holding as soon as they move again
        return others <= 1 && held >= 0 && StableItems() is var stable && stable > held
            && CoveredShare(stable, full) - CoveredShare(held, full) >= AddedFrom;
    }

    /// <summary>The share of the screen that the items an underlay made again in parts adds to the held one must cover.</summary>
    private const float AddedFrom = 0.25f;

    /// <summary>Whether an underlay kept aside is this screen's own: its bottom item shows now.</summary>
    private bool IsOwn(List<Entry> entries) => entries.Count > 1 && _entriesAt.ContainsKey(entries[1].Key);

    /// <summary>Lets go of this screen's own underlays kept aside while the one about to be made in parts needs their room.</summary>
    private void MakeRoomForParts()
    {
        for (var k = _stashed.Count - 1; k >= 0 && _stashed.Count + (_underlay is null ? 0 : 1) > 1; k--)
        {
            if (IsOwn(_stashed[k].Entries))
            {
                _stashed[k].Picture.Dispose();
                _stashed.RemoveAt(k);
            }
        }
    }

    private void StartInParts(SKMatrix letterbox, GRRecordingContext gpu, SKImageInfo info, int stable)
    {
        _parts = SKSurface.Create(gpu, false, info);
        if (_parts is null)
        {
            return;
        }
        KeysOf(stable, _partsKeys);
        UnderlaysMade++;
        _partsAt = _frames;
        _partsSize = (info.Width, info.Height);
        _partsDone = 0;
        DrawPart(letterbox);
    }

    /// <summary>
    /// Draws the next band of the underlay being made in parts, while its items stay as they were; returns how many
    /// items it holds when this frame finished it, or -1.
    /// </summary>
    private int GoOnInParts(SKMatrix letterbox, SKRectI full)
    {
        if (_partsSize != (full.Width, full.Height) || !UnderlayHolds(_partsKeys, _partsAt))
        {
            DropParts();
            return -1;
        }
        DrawPart(letterbox);
        if (_partsDone < UnderlayParts)
        {
            return -1;
        }
        _underlay?.Dispose();
        _underlay = _parts!.Snapshot();
        _underlayMend.Clear();
        _underlayMadeAt = _partsAt;
        _underlayKeys.Clear();
        _underlayKeys.AddRange(_partsKeys);
        DropParts();
        return _underlayKeys.Count - 1;
    }

    private void DrawPart(SKMatrix letterbox)
    {
        var (width, height) = _partsSize;
        DrawUnderlayRows(_parts!.Canvas, letterbox, width, height, _partsDone, _partsKeys.Count - 1);
        _partsDone++;
    }

    /// <summary>Draws band <paramref name="part"/> of the rows of an underlay of the first <paramref name="items"/> items.</summary>
    private void DrawUnderlayRows(SKCanvas canvas, SKMatrix letterbox, int width, int height, int part, int items)
    {
        canvas.Save();
        canvas.ResetMatrix();
        canvas.ClipRect(new SKRect(0, height * part / UnderlayParts, width, height * (part + 1) / UnderlayParts));
        DrawPasses(canvas, letterbox, upTo: items);
        canvas.Restore();
    }

    /// <summary>
    /// Draws into <paramref name="canvas"/>, a picture aside of the target's size, the first band of an underlay of all
    /// the first camera's items as they are now, as a frame that makes one in parts draws it: the driver makes the code
    /// for drawing such bands then (the software renderer's took 6–13 ms, mostly for the fills of one colour in the band),
    /// not in the frame that starts the map's first underlay, nor in the one that starts the next after a tap.
    /// </summary>
    public void DrawUnderlayBand(SKCanvas canvas, int targetWidth, int targetHeight)
    {
        var letterbox = Letterbox(targetWidth, targetHeight);
        CollectPasses(letterbox);
        if (_passCount == 0)
        {
            return;
        }
        // an underlay holds no masked item, nor any above one
        var items = _passes[0].Items;
        var upTo = items.FindIndex(r => r.MaskInteraction != MaskInteraction.None) is var masked and >= 0 ? masked : items.Count;
        DrawUnderlayRows(canvas, letterbox, targetWidth, targetHeight, 0, upTo);
    }

    /// <summary>
    /// Draws into <paramref name="canvas"/>, a picture aside, one speck of each picture of the loaded scenes' particle
    /// systems, shown or not, as a frame draws their particles (tinted and blended with their colours): the driver makes
    /// the code for drawing particles then, not in the frame where a burst first shows (the map's as a game is tapped,
    /// where the software renderer's took 7 ms).
    /// </summary>
    public void DrawParticlesAside(SKCanvas canvas)
    {
        var sources = new SKRect[1];
        var transforms = new[] { SKRotationScaleMatrix.CreateIdentity() };
        var colours = new[] { SKColors.White };
        var drawn = new HashSet<SKImage>();
        var was = _canvas;
        _canvas = canvas;
        foreach (var scene in _world.LoadedScenes)
        {
            foreach (var root in scene.Roots)
            {
                foreach (var system in root.GetComponentsInChildren<Particles.ParticleSystem>())
                {
                    foreach (var sprite in system.Sprites)
                    {
                        if (sprite.Image is { } image && drawn.Add(image))
                        {
                            sources[0] = new SKRect(0, 0, sprite.PixelWidth, sprite.PixelHeight);
                            DrawAtlas(image, sources, transforms, colours, 1, SKMatrix.Identity);
                        }
                    }
                }
            }
        }
        _canvas = was;
    }

    /// <summary>
    /// Draws into <paramref name="canvas"/>, a picture aside on the GPU, a picture of the first camera's items masked as a
    /// frame masks one, shown inside and outside its mask, through a layer of masks and through a kept mask: the driver
    /// makes the code for such layers and their blends then, not in the frame where a game first masks an item (a
    /// fruit dropped into the jug, a gem in its cart, where the software renderer's took 30 to 70 ms).
    /// </summary>
    public void DrawMasksAside(SKCanvas canvas, int targetWidth, int targetHeight)
    {
        CollectPasses(Letterbox(targetWidth, targetHeight));
        var picture = _passCount == 0 ? null : _passes[0].Items.OfType<SpriteRenderer>().Select(s => s.Sprite?.Image).FirstOrDefault(i => i is not null);
        const int Side = 16;
        using var keptSurface = canvas.Context is GRRecordingContext gpu
            ? SKSurface.Create(gpu, false, new SKImageInfo(Side, Side, SKColorType.Rgba8888, SKAlphaType.Premul))
            : null;
        if (picture is null || keptSurface is null)
        {
            return;
        }
        var was = _canvas;
        Still? kept = null;
        try
        {
            // the kept mask, made as a kept picture is
            _canvas = keptSurface.Canvas;
            _canvas.Clear(SKColors.Transparent);
            DrawImage(picture, SKMatrix.CreateScale(0.5f, 0.5f), Color.White, Material.Default);
            kept = new Still(keptSurface.Snapshot(), new SKRectI(0, 0, Side, Side), 0);
            _canvas = canvas;
            var area = new SKRect(0, 0, Side, Side);
            foreach (var inside in (ReadOnlySpan<bool>)[true, false])
            {
                foreach (var mask in (ReadOnlySpan<Still?>)[null, kept])
                {
                    _canvas.SetMatrix(SKMatrix.Identity);
                    _canvas.SaveLayer(area, null);
                    DrawImage(picture, SKMatrix.CreateScale(0.5f, 0.5f), Color.White, Material.Default);
                    BlendMasks(area, inside, mask, null, picture);
                    _canvas.Restore();
                }
            }
        }
        finally
        {
            kept?.Dispose();
            _canvas = was;
        }
    }

    private void DropParts()
    {
        _parts?.Dispose();
        _parts = null;
    }

    // ---- the underlay made aside -------------------------------------------------------------------------------------

    /// <summary>
    /// Whether a second core draws, for pictures in memory: the underlay is drawn on another thread, while frames go on
    /// without it (its items are recorded in a frame, drawn from the recording on a second core, and taken by the first
    /// frame after it is ready that still shows them as they were), and a large picture covering all a frame draws is
    /// drawn in two bands at once. For a machine with two cores or more.
    /// </summary>
    public bool DrawsAside { get; set; }

    /// <summary>
    /// Hands the GPU what the frame has recorded so far, so that it draws the rectangles done while the next are
    /// recorded: a software renderer otherwise starts only once the whole frame is recorded.
    /// </summary>
    public Action? SendsAhead { get; set; }

    /// <summary>Whether a kept underlay is drawn in place of the first camera's still items.</summary>
    internal bool HoldsUnderlay => _underlay is not null;

    /// <summary>How many items the kept underlay holds.</summary>
    internal int UnderlayItems => _underlay is null ? 0 : _underlayKeys.Count - 1;

    private Task<SKImage?>? _aside;
    private readonly List<Entry> _asideKeys = [];
    private long _asideAt = long.MinValue / 2;
    private (int W, int H) _asideSize;

    private void MakeAside(SKMatrix letterbox, SKImageInfo info, int stable)
    {
        KeysOf(stable, _asideKeys);
        _asideAt = _frames;
        _asideSize = (info.Width, info.Height);
        _aside = DrawAside(letterbox, info, stable);
    }

    /// <summary>The picture of the first <paramref name="items"/> items, recorded now and drawn on another core.</summary>
    private Task<SKImage?>? DrawAside(SKMatrix letterbox, SKImageInfo info, int items)
    {
        using var recorder = new SKPictureRecorder();
        DrawPasses(recorder.BeginRecording(new SKRect(0, 0, info.Width, info.Height)), letterbox, upTo: items);
        var picture = recorder.EndRecording();
        UnderlaysMade++;
        // its pixels are taken here, so that they come from the heap the frames use, not from one of the drawing thread's
        var surface = SKSurface.Create(info);
        if (surface is null)
        {
            picture.Dispose();
            return null;
        }
        return Task.Run<SKImage?>(() =>
        {
            using (picture)
            using (surface)
            {
                surface.Canvas.DrawPicture(picture);
                return surface.Snapshot();
            }
        });
    }

    /// <summary>Whether the second core is drawing an underlay now, and so has no room for a band.</summary>
    private bool DrawingAside => _aside is { IsCompleted: false } || _fallbackAside is { IsCompleted: false };

    /// <summary>Takes the underlay drawn aside when it is ready and still holds; lets it go when it no longer does.</summary>
    private void TakeAside(SKRectI full)
    {
        if (_aside is not { IsCompleted: true } done)
        {
            return;
        }
        _aside = null;
        var made = done.Status == TaskStatus.RanToCompletion ? done.Result : null;
        if (made is null || _asideSize != (full.Width, full.Height) || !UnderlayHolds(_asideKeys, _asideAt))
        {
            made?.Dispose();
            return;
        }
        KeepFallback(_asideKeys);
        _underlay = made;
        _underlayMadeAt = _asideAt;
        _underlayKeys.Clear();
        _underlayKeys.AddRange(_asideKeys);
    }

    // ---- the underlay it replaced ------------------------------------------------------------------------------------

    /// <summary>
    /// The underlay replaced by one drawn aside that holds its items and more, kept while it still shows its items as
    /// they were: an item that comes to rest often moves again (Travel's belts), and the frames until one without it is
    /// drawn aside would draw the whole backdrop.
    /// </summary>
    private SKImage? _fallback;
    private readonly List<Entry> _fallbackKeys = [];
    private long _fallbackMadeAt;

    /// <summary>
    /// Keeps the underlay held as the fallback when the one of <paramref name="keys"/> holds its items and more; a
    /// fallback of fewer items that still holds stays instead, as fewer items are less often undone.
    /// </summary>
    private void KeepFallback(List<Entry> keys)
    {
        if (_fallback is not null && Leads(_fallbackKeys, keys) && _fallback.Width == _asideSize.W && _fallback.Height == _asideSize.H
            && UnderlayHolds(_fallbackKeys, _fallbackMadeAt))
        {
            _underlay?.Dispose();
            return;
        }
        _fallback?.Dispose();
        _fallback = null;
        if (_underlay is null || !Leads(_underlayKeys, keys) || _underlay.Width != _asideSize.W || _underlay.Height != _asideSize.H)
        {
            _underlay?.Dispose();
            return;
        }
        TakeAsFallback(_underlay, _underlayKeys, _underlayMadeAt);
    }

    /// <summary>
    /// Takes <paramref name="picture"/>, of the items <paramref name="keys"/> as at frame <paramref name="madeAt"/>, as the
    /// fallback.
    /// </summary>
    private void TakeAsFallback(SKImage picture, List<Entry> keys, long madeAt)
    {
        _fallback = picture;
        _fallbackKeys.Clear();
        _fallbackKeys.AddRange(keys);
        _fallbackMadeAt = madeAt;
    }

    private Task<SKImage?>? _fallbackAside;
    private readonly List<Entry> _fallbackAsideKeys = [];
    private long _fallbackAsideAt;

    /// <summary>Whether a fallback is kept for the underlay held.</summary>
    internal bool HoldsFallback => _fallback is not null;

    /// <summary>
    /// With an underlay held of several items and no fallback (the first one a screen keeps, made once all its items
    /// rested, a tree among them), draws aside one of its bottom items alone (its backdrop) to fall back on: when one of
    /// the others moves, the frames would otherwise draw the whole backdrop while the second core draws it aside again,
    /// a hitch of two drawings of it in one frame.
    /// </summary>
    private void FallbackAside(SKMatrix letterbox, SKSurface target, SKRectI full, int held)
    {
        if (_fallback is not null || _fallbackAside is not null || _aside is not null || held < 2 || held != _underlayKeys.Count - 1)
        {
            return;
        }
        var bottom = 1;
        while (bottom < held && RunGoesOn(bottom))
        {
            bottom++;
        }
        if (bottom >= held || CoveredShare(bottom, full) < UnderlayFrom)
        {
            return;
        }
        var info = target.PeekPixels()?.Info ?? new SKImageInfo(full.Width, full.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        KeysOf(bottom, _fallbackAsideKeys);
        _fallbackAsideAt = _frames;
        _fallbackAside = DrawAside(letterbox, info.WithSize(full.Width, full.Height), bottom);
    }

    /// <summary>Takes the fallback drawn aside when it is ready, none is kept and it still holds; lets it go otherwise.</summary>
    private void TakeFallbackAside(SKRectI full)
    {
        if (_fallbackAside is not { IsCompleted: true } done)
        {
            return;
        }
        _fallbackAside = null;
        var made = done.Status == TaskStatus.RanToCompletion ? done.Result : null;
        if (made is null || _fallback is not null || made.Width != full.Width || made.Height != full.Height
            || !UnderlayHolds(_fallbackAsideKeys, _fallbackAsideAt))
        {
            made?.Dispose();
            return;
        }
        TakeAsFallback(made, _fallbackAsideKeys, _fallbackAsideAt);
    }

    /// <summary>Whether the entries <paramref name="fewer"/> are the first of <paramref name="more"/>, and fewer.</summary>
    private static bool Leads(List<Entry> fewer, List<Entry> more)
    {
        if (fewer.Count >= more.Count)
        {
            return false;
        }
        for (var i = 0; i < fewer.Count; i++)
        {
            if (!fewer[i].Key.Equals(more[i].Key))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Takes the fallback in place of an underlay that no longer holds (<paramref name="held"/> below 0), where it still
    /// does; lets it go once it does not. Returns how many items the underlay holds then, or -1 for none.
    /// </summary>
    private int FallBack(SKRectI full, int held)
    {
        if (_fallback is null)
        {
            return held;
        }
        if (_fallback.Width != full.Width || _fallback.Height != full.Height || !UnderlayHolds(_fallbackKeys, _fallbackMadeAt))
        {
            _fallback.Dispose();
            _fallback = null;
            return held;
        }
        if (held >= 0)
        {
            return held;
        }
        _underlay = _fallback;
        _fallback = null;
        _underlayMadeAt = _fallbackMadeAt;
        _underlayKeys.Clear();
        _underlayKeys.AddRange(_fallbackKeys);
        return _underlayKeys.Count - 1;
    }

    /// <summary>
    /// Whether what an underlay made in frame <paramref name="madeAt"/> of the items <paramref name="keys"/> shows is
    /// still there as it was, in the same order, and nothing came between.
    /// </summary>
    private bool UnderlayHolds(List<Entry> keys, long madeAt)
    {
        var first = FirstItemEntry;
        if (keys.Count == 0 || first + keys.Count - 1 > _entries.Count)
        {
            return false;
        }
        for (var i = 0; i < keys.Count; i++)
        {
            var e = _entries[i == 0 ? 0 : first + i - 1];
            if (!e.Key.Equals(keys[i].Key) || e.Since > madeAt)
            {
                return false;
            }
        }
        return !RunGoesOn(keys.Count - 1);
    }

    /// <summary>
    /// Whether the first camera's item after its first <paramref name="items"/> is a sprite of the same picture as the
    /// one before it: the two are drawn together, as one batch, which does not come out pixel for pixel as the first
    /// from a picture and the second drawn alone over it.
    /// </summary>
    private bool RunGoesOn(int items)
    {
        if (_passCount == 0)
        {
            return false;
        }
        var all = _passes[0].Items;
        return items > 0 && items < all.Count && all[items - 1] is SpriteRenderer { Sprite.Image: { } a }
            && all[items] is SpriteRenderer { Sprite.Image: { } b } && ReferenceEquals(a, b);
    }

    /// <summary>
    /// Where the first camera's items start among the entries: after its clear and its masks. The underlay holds no
    /// masked item, so the masks, moving or not, change nothing it shows.
    /// </summary>
    private int FirstItemEntry => 1 + (_passCount > 0 ? _passes[0].Masks.Count : 0);

    /// <summary>The entries of what an underlay of the first <paramref name="items"/> items shows: the clear, and those items.</summary>
    private void KeysOf(int items, List<Entry> keys)
    {
        keys.Clear();
        keys.Add(_entries[0]);
        for (var i = 0; i < items; i++)
        {
            keys.Add(_entries[FirstItemEntry + i]);
        }
    }

    /// <summary>
    /// How many of the first camera's first items have not changed for a while: none from a masked one on, and never
    /// only a part of a run of one picture's sprites, which are drawn together.
    /// </summary>
    private int StableItems()
    {
        if (_passCount == 0 || _passes[0] is not { Camera: { } camera } pass || camera.CommandBuffers.Count > 0
            || _entries.Count == 0 || !StillEnough(_entries[0]))
        {
            return 0;
        }
        var items = pass.Items;
        var first = FirstItemEntry;
        var n = 0;
        while (n < items.Count && first + n < _entries.Count && items[n].MaskInteraction == MaskInteraction.None && StillEnough(_entries[first + n]))
        {
            n++;
        }
        while (RunGoesOn(n))
        {
            n--;
        }
        return n;
    }

    private float CoveredShare(int items, SKRectI full)
    {
        long area = 0;
        for (var i = FirstItemEntry; i < FirstItemEntry + items; i++)
        {
            area += (long)_entries[i].Pixels.Width * _entries[i].Pixels.Height;
        }
        return area / (float)((long)full.Width * full.Height);
    }

    // ---- measuring -------------------------------------------------------------------------------------------------

    private void Measure(SKMatrix letterbox)
    {
        _entries.Clear();
        _entriesAt.Clear();
        _hiding.Clear();
        _edges.Clear();
        var screen = _world.Screen;
        var screenPixels = SKRectI.Ceiling(letterbox.MapRect(new SKRect(0, 0, screen.Width, screen.Height)), true);
        _measuring = true;
        try
        {
            for (var p = 0; p < _passCount; p++)
            {
                var pass = _passes[p];
                pass.Use(this);
                WakePictures();
                if (pass.Camera is { } camera)
                {
                    // the clear covers the screen; a camera that replays its own steps changes what no item tells
                    _hash = 0x51ED;
                    Mix(letterbox);
                    Mix(camera.ClearsToColor ? 1UL : 0UL);
                    Mix(camera.BackgroundColor);
                    if (camera.CommandBuffers.Count > 0)
                    {
                        Mix((ulong)_frames);
                    }
                    Add(new EntryKey(camera, p), screenPixels);
                }
                foreach (var mask in _masks)
                {
                    StartItem();
                    _plainItem = false;
                    Mix(mask.IsCustomRangeActive ? 1UL : 0UL);
                    Mix((ulong)SortingLayers.IndexOf(mask.FrontSortingLayerName));
                    Mix((ulong)mask.FrontSortingOrder);
                    Mix((ulong)SortingLayers.IndexOf(mask.BackSortingLayerName));
                    Mix((ulong)mask.BackSortingOrder);
                    var sprite = mask.Sprite!;
                    DrawImage(sprite.Image!, WorldMatrix(mask.Node.LocalToWorld).PreConcat(sprite.PixelToLocal), Color.White, Material.Default);
                    AddCovered(new EntryKey(mask, p), screenPixels);
                    AddEdgeRows(_entries[^1].Pixels, straight: false);
                }
                for (var i = 0; i < _items.Count; i++)
                {
                    var item = _items[i];
                    StartItem();
                    Mix((ulong)item.MaskInteraction);
                    _plainItem = item.MaskInteraction == MaskInteraction.None;
                    try
                    {
                        item.Draw(this);
                    }
                    catch (Exception)
                    {
                        // told when it is drawn; meanwhile it may cover anything, and hides nothing
                        Mix((ulong)_frames);
                        _itemHides = SKRectI.Empty;
                        _cover = new SKRect(screenPixels.Left, screenPixels.Top, screenPixels.Right, screenPixels.Bottom);
                    }
                    var key = new EntryKey(item, p);
                    AddCovered(key, screenPixels);
                    if (p == 0 && !_itemHides.IsEmpty && item is SpriteRenderer { DrawMode: SpriteDrawMode.Simple, MaskInteraction: MaskInteraction.None })
                    {
                        _hiding.Add((i, SKRectI.Intersect(_itemHides, screenPixels)));
                    }
                    AddEdgeRows(_entries[_entriesAt[key]].Pixels, _straight && item.MaskInteraction == MaskInteraction.None);
                    if (item.MaskInteraction == MaskInteraction.VisibleInsideMask && MasksReach(AffectingMasks(item), _entries, _entriesAt, p) is { } reach)
                    {
                        // shown only inside its masks, it changes no pixel beyond them (a product on a belt outside the window)
                        var at = _entriesAt[key];
                        _entries[at] = _entries[at] with { Pixels = SKRectI.Intersect(_entries[at].Pixels, reach) };
                    }
                }
            }
        }
        finally
        {
            _measuring = false;
            _plainItem = false;
        }
    }

    /// <summary>
    /// The rectangle of target pixels that the masks of <paramref name="set"/> cover in the pass, as measured into
    /// <paramref name="entries"/>: all that an item shown inside them can change. None when the set is empty or unknown.
    /// </summary>
    private SKRectI? MasksReach(ulong set, List<Entry> entries, Dictionary<EntryKey, int> at, int pass)
    {
        if (set == 0 || set == ManyMasks || !MasksFitInside)
        {
            return null;
        }
        var reach = SKRectI.Empty;
        for (var k = 0; k < _masks.Count; k++)
        {
            if ((set & (1UL << k)) == 0)
            {
                continue;
            }
            if (!at.TryGetValue(new EntryKey(_masks[k], pass), out var i))
            {
                return null;
            }
            var pixels = entries[i].Pixels;
            reach = reach.IsEmpty ? pixels : pixels.IsEmpty ? reach : SKRectI.Union(reach, pixels);
        }
        return reach;
    }

    /// <summary>Whether what is shown only inside masks is measured and drawn only within them; the same pixels either way.</summary>
    internal bool MasksFitInside { get; set; } = true;

    private void StartItem()
    {
        _hash = 0xC0FFEE;
        _cover = SKRect.Empty;
        _itemHides = SKRectI.Empty;
        _straight = true;
    }

    // whether the item being measured draws only pictures upright, whose edges across the rows are level
    private bool _straight;

    /// <summary>
    /// This frame's items whose edges a clip could cut otherwise than one canvas does, with whether each draws only
    /// pictures upright: of one drawn otherwise (turned, a mesh, letters, through a mask), a clip whose bounds start or
    /// end anywhere within it; of one upright, only at the rows of its level edges (see <see cref="EdgeRows"/>).
    /// </summary>
    private readonly List<(SKRectI Pixels, bool Straight)> _edges = new(128);

    private void AddEdgeRows(SKRectI pixels, bool straight)
    {
        if (!pixels.IsEmpty)
        {
            _edges.Add((pixels, straight));
        }
    }

    /// <summary>
    /// The rows of an item's edges that a clip starting or ending there could cut otherwise than one canvas does: all
    /// its rows, or, drawn upright, those of its level edges, rounded out and a pixel more, the outer two on each side.
    /// </summary>
    private static ((int Top, int Bottom) First, (int Top, int Bottom)? Second) EdgeRows(SKRectI pixels, bool straight) =>
        straight ? ((pixels.Top, pixels.Top + 2), (pixels.Bottom - 2, pixels.Bottom)) : ((pixels.Top, pixels.Bottom), null);

    private void AddCovered(EntryKey key, SKRectI screenPixels)
    {
        var pixels = SKRectI.Empty;
        if (!_cover.IsEmpty)
        {
            // rounded out, and a pixel more for the smoothing of edges
            pixels = SKRectI.Ceiling(_cover, true);
            pixels.Inflate(1, 1);
            pixels = SKRectI.Intersect(pixels, screenPixels);
        }
        Add(key, pixels);
    }

    private void Add(EntryKey key, SKRectI pixels)
    {
        if (_entriesAt.TryAdd(key, _entries.Count))
        {
            _entries.Add(new Entry(key, _hash, pixels, _frames, _frames));
        }
    }

    private void Cover(SKMatrix matrix, SKRect local, Material material)
    {
        var area = matrix.MapRect(local);
        if (material.Shading == Shading.Outline)
        {
            // the outline's mask reaches its radius of canvas pixels, and a picture's pixel more
            var scale = MathF.Sqrt(MathF.Abs(matrix.ScaleX * matrix.ScaleY - matrix.SkewX * matrix.SkewY));
            var reach = OutlineRadius(material) + MathF.Ceiling(scale) + 2;
            area.Inflate(reach, reach);
        }
        _cover = _cover.IsEmpty ? area : SKRect.Union(_cover, area);
    }

    /// <summary>
    /// Whether the item being measured is a plain one, through no mask: a turned picture of such an item covers only its
    /// turned hull. A masked run's layers, and a mask, cover the rectangle of its turned corners still.
    /// </summary>
    private bool _plainItem;

    /// <summary>
    /// Whether this frame's turned pictures cover only their turned hulls: on a GPU, whose clip cuts no picture's
    /// smoothed edge otherwise. In memory a clip that cuts a turned picture's edge changes the pixels along it, and a
    /// large turned picture is drawn there only over the tiles its contents reach anyway.
    /// </summary>
    private bool _turnedHulls;

    /// <summary>
    /// Covers what a picture drawn through the matrix may change: when it is turned, the rectangle of its turned hull
    /// (its pixels that hold anything, and as far as the smoothing's samples reach past them, also from a smaller copy),
    /// otherwise that of its corners.
    /// </summary>
    private void CoverPicture(SKImage picture, SKImage shown, SKMatrix matrix, Material material)
    {
        var whole = new SKRect(0, 0, shown.Width, shown.Height);
        if (!_plainItem || !_turnedHulls || material.Shading == Shading.Outline || (matrix.SkewX == 0f && matrix.SkewY == 0f)
            || matrix.Persp0 != 0f || matrix.Persp1 != 0f || PictureHull.Of(picture) is not { } hull
            || hull.Width != shown.Width || hull.Height != shown.Height)
        {
            Cover(matrix, whole, material);
            return;
        }
        // the least the matrix stretches a picture's pixel: below one, a smaller copy's pixel reaches over several
        var (a, b, c, d) = (matrix.ScaleX, matrix.SkewX, matrix.SkewY, matrix.ScaleY);
        var squares = a * a + b * b + c * c + d * d;
        var determinant = MathF.Abs(a * d - b * c);
        var least = (MathF.Sqrt(squares + 2 * determinant) - MathF.Sqrt(MathF.Max(0, squares - 2 * determinant))) / 2;
        if (least < 1f / 64)
        {
            Cover(matrix, whole, material);
            return;
        }
        var area = hull.Covered(matrix, HullReach + HullReachShrunk / least);
        if (!area.IsEmpty)
        {
            _cover = _cover.IsEmpty ? area : SKRect.Union(_cover, area);
        }
    }

    // how far past a picture's pixels that hold anything its drawing may change the target, in the picture's pixels: the
    // smoothing's samples, and over as many pixels of the target again those of a smaller copy, whose pixels each stand
    // for several of the picture's and are smoothed in their turn
    private const float HullReach = 2f;
    private const float HullReachShrunk = 4f;

    private void MeasurePicture(SKImage picture, SKImage shown, SKMatrix matrix, Color tint, Material material)
    {
        _straight &= matrix.SkewX == 0 && matrix.SkewY == 0 && matrix.Persp0 == 0 && matrix.Persp1 == 0;
        Mix((ulong)RuntimeHelpers.GetHashCode(picture));
        // what the picture is drawn from, not which copy: a texture made again for a picture that rested draws the same
        // pixels, and counting it a change kept the map's backdrop from being taken back as it returned from a game
        Mix(ReferenceEquals(shown, picture) ? 0UL : !shown.IsTextureBacked ? 1UL : GpuPictures.HasSmallerCopies(shown) ? 2UL : 3UL);
        Mix(matrix);
        Mix(tint);
        Mix((ulong)material.Shading);
        if (material.Shading == Shading.Outline)
        {
            Mix(material.OutlineColor);
            Mix((ulong)OutlineRadius(material));
        }
    }

    private void MeasureMesh(Mesh.DrawArrays buffers)
    {
        _straight = false;
        foreach (var p in buffers.Positions)
        {
            Mix(p.X);
            Mix(p.Y);
        }
        foreach (var t in buffers.TexCoords)
        {
            Mix(t.X);
            Mix(t.Y);
        }
        foreach (var i in buffers.Indices)
        {
            Mix(i);
        }
    }

    private void MeasureAtlas(SKImage picture, SKImage shown, SKRect[] sources, SKRotationScaleMatrix[] transforms, SKColor[] colours, int used, SKMatrix matrix)
    {
        MeasurePicture(picture, shown, matrix, Color.White, Material.Default);
        _straight = false;
        for (var i = 0; i < used; i++)
        {
            var s = sources[i];
            var t = transforms[i];
            Mix(s);
            Mix(t.SCos);
            Mix(t.SSin);
            Mix(t.TX);
            Mix(t.TY);
            Mix((uint)colours[i]);
            if (colours[i].Alpha == 0)
            {
                continue;
            }
            // the entry's corners: x' = cos x - sin y + tx, y' = sin x + cos y + ty
            var (w, h) = (s.Width, s.Height);
            float x0 = t.TX, y0 = t.TY;
            float x1 = t.SCos * w + t.TX, y1 = t.SSin * w + t.TY;
            float x2 = -t.SSin * h + t.TX, y2 = t.SCos * h + t.TY;
            float x3 = t.SCos * w - t.SSin * h + t.TX, y3 = t.SSin * w + t.SCos * h + t.TY;
            var local = new SKRect(
                MathF.Min(MathF.Min(x0, x1), MathF.Min(x2, x3)),
                MathF.Min(MathF.Min(y0, y1), MathF.Min(y2, y3)),
                MathF.Max(MathF.Max(x0, x1), MathF.Max(x2, x3)),
                MathF.Max(MathF.Max(y0, y1), MathF.Max(y2, y3)));
            Cover(matrix, local, Material.Default);
        }
    }

    private void Mix(ulong v) => _hash = BitOperations.RotateLeft(_hash ^ (v * 0x9E3779B97F4A7C15UL), 29) * 0xBF58476D1CE4E5B9UL;

    private void Mix(float v) => Mix(BitConverter.SingleToUInt32Bits(v));

    private void Mix(Color c)
    {
        Mix(c.R);
        Mix(c.G);
        Mix(c.B);
        Mix(c.A);
    }

    private void Mix(SKRect r)
    {
        Mix(r.Left);
        Mix(r.Top);
        Mix(r.Right);
        Mix(r.Bottom);
    }

    private void Mix(SKMatrix m)
    {
        Mix(m.ScaleX);
        Mix(m.SkewX);
        Mix(m.TransX);
        Mix(m.SkewY);
        Mix(m.ScaleY);
        Mix(m.TransY);
    }

    // ---- comparing -------------------------------------------------------------------------------------------------

    /// <summary>Marks the pixels of what appeared, went, changed, or came before something it had been behind.</summary>
    private void Compare()
    {
        var latest = -1;
        var matched = 0;
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (!_previousAt.TryGetValue(e.Key, out var at))
            {
                Mark(e.Pixels);
                continue;
            }
            matched++;
            var before = _previous[at];
            e = e with { Born = before.Born };
            _entries[i] = e;
            if (before.Hash != e.Hash || before.Pixels != e.Pixels)
            {
                Mark(before.Pixels);
                Mark(e.Pixels);
            }
            else if (at < latest)
            {
                // drawn before something it was drawn after: where they overlap is within its own pixels
                Mark(e.Pixels);
            }
            else
            {
                _entries[i] = e with { Since = before.Since };
            }
            latest = Math.Max(latest, at);
        }
        if (matched == _previous.Count)
        {
            return;
        }
        foreach (var before in _previous)
        {
            if (!_entriesAt.ContainsKey(before.Key))
            {
                Mark(before.Pixels);
            }
        }
    }

    private void Mark(SKRectI pixels)
    {
        if (!pixels.IsEmpty)
        {
            _marks.Add(pixels);
        }
    }

    /// <summary>
    /// Turns the marked rectangles into the tiles they touch, and those into few rectangles (runs of a row joined with
    /// the same runs below), each within the target; returns the share of the target they cover.
    /// </summary>
    private float Gather(SKRectI full)
    {
        var columns = (full.Width + Tile - 1) / Tile;
        var rows = (full.Height + Tile - 1) / Tile;
        if (_tiles.Length < columns * rows)
        {
            _tiles = new bool[columns * rows];
        }
        else
        {
            Array.Clear(_tiles, 0, columns * rows);
        }
        foreach (var m in _marks)
        {
            var r = SKRectI.Intersect(m, full);
            if (r.IsEmpty)
            {
                continue;
            }
            for (var y = r.Top / Tile; y <= (r.Bottom - 1) / Tile; y++)
            {
                Array.Fill(_tiles, true, y * columns + r.Left / Tile, (r.Right - 1) / Tile - r.Left / Tile + 1);
            }
        }
        var marked = 0;
        _changed.Clear();
        var open = _marks; // reused: the runs of the row above still open, by their columns
        open.Clear();
        for (var y = 0; y <= rows; y++)
        {
            var x = 0;
            while (y < rows && x < columns)
            {
                if (!_tiles[y * columns + x])
                {
                    x++;
                    continue;
                }
                var start = x;
                while (x < columns && _tiles[y * columns + x])
                {
                    x++;
                }
                marked += x - start;
                var run = new SKRectI(start * Tile, y * Tile, x * Tile, (y + 1) * Tile);
                var joined = false;
                for (var i = 0; i < open.Count; i++)
                {
                    if (open[i].Left == run.Left && open[i].Right == run.Right && open[i].Bottom == run.Top)
                    {
                        open[i] = open[i] with { Bottom = run.Bottom };
                        joined = true;
                        break;
                    }
                }
                if (!joined)
                {
                    open.Add(run);
                }
            }
            // the runs that did not go on in this row are done
            for (var i = open.Count - 1; i >= 0; i--)
            {
                if (open[i].Bottom <= y * Tile)
                {
                    _changed.Add(SKRectI.Intersect(open[i], full));
                    open.RemoveAt(i);
                }
            }
        }
        return marked / (float)(columns * rows);
    }
}
