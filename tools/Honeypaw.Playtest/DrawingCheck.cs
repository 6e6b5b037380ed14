using Honeypaw.App.Controllers;
using Honeypaw.App.MiniGames;
using Honeypaw.App.SceneFinish;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Hosting;
using Honeypaw.Engine.Storage;
using Honeypaw.Games;
using SkiaSharp;
using ZekoLibs;

namespace Honeypaw.Playtest;

/// <summary>How the frames drawn by their changes compared with the same frames drawn whole.</summary>
public sealed record DrawingCheckResult(int Compared, int Worst, string? WorstAt, long PixelsOff, double DrawnShare, string? Failure)
{
    public override string ToString() => Failure ?? FormattableString.Invariant(
        $"{Compared} frames compared, worst difference {Worst} of 255{(WorstAt is null ? "" : " at " + WorstAt)}, {PixelsOff} pixels off, {DrawnShare:P0} of the pixels drawn again");
}

/// <summary>
/// Plays the application headless, as a window does, drawing every frame by its changes into the one kept picture;
/// every few frames, the kept picture is compared with the same frame drawn whole by a new painter. Without a game, from
/// the launch: the splash and the map; with one, started straight in it: the game with the patient child copying the
/// hint hand, and the finish's balloons when it is won in time.
/// </summary>
public sealed class DrawingCheck(string? gameId, int seed, (int Width, int Height) size, float playSeconds = 12f, int compareEvery = 7)
{
    private int _frames;
    private bool _drewUnseen;
    private int _compared;
    private int _worst;
    private string? _worstAt;
    private long _pixelsOff;
    private long _drawn;
    private readonly Dictionary<string, (int Frames, long Pixels)> _byScreen = [];

    /// <summary>The share of the pixels drawn again on each screen, by frame.</summary>
    public IReadOnlyDictionary<string, double> DrawnByScreen =>
        _byScreen.ToDictionary(p => p.Key, p => p.Value.Pixels / ((double)p.Value.Frames * size.Width * size.Height));

    /// <summary>
    /// The OpenGL context to draw with, as the window does on its GPU (pictures as textures, off-screen targets on it);
    /// none to draw on the CPU.
    /// </summary>
    public GRContext? Gpu { get; init; }

    /// <summary>
    /// Whether the game is reached from the map, as a child does, and left by the exit slider after the play, for the
    /// map's return to be compared too.
    /// </summary>
    public bool Back { get; init; }

    /// <summary>
    /// Whether the game is won when its play time is up, if it was not won by then, and the finish is followed until it
    /// leaves by itself: its dimming, every balloon's rise and what comes after it.
    /// </summary>
    public bool WholeFinish { get; init; }

    /// <summary>When set, a contact sheet of kept pictures (one every 20 frames compared) is saved there.</summary>
    public string? SheetTo { get; init; }

    private readonly List<(string Label, SKImage Image)> _sheet = [];

    /// <summary>
    /// Whether the first frame is drawn whole before it is shown, as the window does behind a kept launch picture, with
    /// its large pictures kept after it, and then shown by a frame drawn by its changes before the world takes a step.
    /// </summary>
    public bool FirstDrawnUnseen { get; init; }

    /// <summary>
    /// When set, a second painter, made as the checked one and then changed by this, draws every frame by its changes
    /// into a picture of its own, compared at every frame with the checked one's, byte for byte.
    /// </summary>
    public Action<Painter>? Beside { get; init; }

    /// <summary>The painter that drew the frames by their changes, once the play has begun.</summary>
    public Painter? Drawer { get; private set; }

    /// <summary>How many frames the painter beside drew otherwise, the largest difference of a channel, and the first of them.</summary>
    public (int Frames, int Worst, string? First) DrawnOtherwise { get; private set; }

    /// <summary>The share of the pixels that the painter beside drew again, by frame.</summary>
    public double DrawnBeside => _drawnBeside / ((double)Math.Max(1, _frames) * size.Width * size.Height);

    private long _drawnBeside;

    private (Painter Painter, SKSurface Kept)? _beside;

    /// <summary>When set, each compared pair is saved there when they differ, as the kept picture and the whole one.</summary>
    public string? SaveDifferencesTo { get; init; }

    public DrawingCheckResult Run()
    {
        Log.Quiet = true;
        Log.TakeErrors();
        PrefsStore.Current = new PrefsStore(null);
        using var host = new HeadlessHost(size.Width, size.Height, seed);
        var session = new Session(host, seed);
        var info = new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        if (Gpu is not null)
        {
            host.World.Gpu = new GpuPictures(Gpu);
        }
        using var kept = Surface(info);
        // on the CPU, the underlay drawn on a second core, as the window does
        var painter = new Painter(host.World) { DrawsAside = Gpu is null };
        Drawer = painter;
        if (Gpu is { } gpu)
        {
            // the rectangles handed to the GPU one by one, as the window does
            painter.SendsAhead = () => HeadlessGl.SendAhead(gpu);
        }
        using var besideKept = Beside is null ? null : Surface(info);
        if (Beside is not null)
        {
            var other = new Painter(host.World) { DrawsAside = painter.DrawsAside, SendsAhead = painter.SendsAhead };
            Beside(other);
            _beside = (other, besideKept!);
        }
        host.Stepped += () => Frame(host, painter, kept);
        try
        {
            new HoneypawApplication(ServicesConfig.Empty, new JsonLinesAnalytics(null), startGame: Back ? null : gameId).Start(host.World, new Platform());
            if (gameId is null)
            {
                session.Until(() => Session.Current == AppScenes.MAP, 20f, "the map never showed");
                session.Steps(180);
                return Result(null);
            }
            if (Back)
            {
                session.Until(() => Session.Current == AppScenes.MAP, 20f, "the map never showed");
                session.EnterGame(gameId);
            }
            else
            {
                session.WaitForGame("the game never came");
            }
            var patient = new PatientChild(session.Screen, session.Fingers, session.Random);
            for (var i = 0; i < playSeconds * 60 && Session.Current != AppScenes.FINISH; i++)
            {
                session.Frame(patient);
            }
            if (WholeFinish)
            {
                if (Session.Current != AppScenes.FINISH)
                {
                    AppController.Instance!.CallBackGame(MiniGameBase.GameResultWin);
                }
                FollowFinish(session);
            }
            else if (Session.Current == AppScenes.FINISH)
            {
                session.Steps(150);
            }
            else if (Back)
            {
                session.LeaveByExit();
                session.Steps(120);
            }
        }
        catch (PlaytestFailure f)
        {
            return Result(f.Message);
        }
        finally
        {
            if (SheetTo is not null && _sheet.Count > 0)
            {
                Directory.CreateDirectory(SheetTo);
                ContactSheet.Save(_sheet, size, Path.Combine(SheetTo, $"{gameId ?? "launch"}-{size.Width}x{size.Height}-kept-sheet.png"));
            }
        }
        return Result(null);
    }

    /// <summary>
    /// The finish until it leaves by itself, and a little after: a balloon that flies low is tapped now and
    /// then, for its pop to be drawn too.
    /// </summary>
    private static void FollowFinish(Session session)
    {
        var finish = (SceneFinish)SceneController.GetScene(AppScenes.FINISH)!;
        session.Until(() => Session.Current == AppScenes.FINISH, 2f, "the won game did not lead to the finish");
        for (var i = 0; Session.Current == AppScenes.FINISH; i++)
        {
            if (i > (SceneFinish.AutoSeconds + 2f) * 60)
            {
                throw new PlaytestFailure("the finish did not leave by itself");
            }
            if (i % 50 == 49 && !session.Fingers.Busy
                && finish.SC_BalloonSystem.Live.FirstOrDefault(b => b.State == ItemBalloon.States.Flying && b.Node.Position.Y < 0) is { } balloon)
            {
                session.Fingers.Tap(session.Screen.ToScreen(balloon.Node.Position));
            }
            session.Steps(1);
        }
        session.Steps(30);
    }

    private DrawingCheckResult Result(string? failure) =>
        new(_compared, _worst, _worstAt, _pixelsOff, _drawn / ((double)Math.Max(1, _frames) * size.Width * size.Height), failure);

    /// <summary>Draws a frame by its changes, and every few frames compares it with the frame drawn whole.</summary>
    private void Frame(HeadlessHost host, Painter painter, SKSurface kept)
    {
        _frames++;
        if (!painter.HasContent)
        {
            return;
        }
        if (FirstDrawnUnseen && !_drewUnseen)
        {
            _drewUnseen = true;
            painter.RenderChanges(kept, size.Width, size.Height, whole: true, rectangles: Gpu is null ? 0 : 8, ahead: true);
        }
        long drawn = 0;
        foreach (var r in painter.RenderChanges(kept, size.Width, size.Height, rectangles: Gpu is null ? 0 : 8))
        {
            drawn += (long)r.Width * r.Height;
        }
        _drawn += drawn;
        if (_beside is var (other, otherKept))
        {
            foreach (var r in other.RenderChanges(otherKept, size.Width, size.Height, rectangles: Gpu is null ? 0 : 8))
            {
                _drawnBeside += (long)r.Width * r.Height;
            }
            using var a = kept.Snapshot();
            using var b = otherKept.Snapshot();
            if (Difference(a, b) is { Worst: > 0 } d)
            {
                var (count, worst, first) = DrawnOtherwise;
                DrawnOtherwise = (count + 1, Math.Max(worst, d.Worst), first ?? $"frame {_frames} on {Session.Current}, {d.Worst} of 255 within {d.Where}");
            }
        }
        // as the window does after each frame it draws
        host.World.Gpu?.Rest(host.World);
        var screen = $"{Session.Current}";
        var (frames, pixels) = _byScreen.GetValueOrDefault(screen);
        _byScreen[screen] = (frames + 1, pixels + drawn);
        if (_frames % compareEvery != 0)
        {
            return;
        }
        _compared++;
        using var whole = Whole(host);
        Compare(kept, whole);
    }

    private SKSurface Surface(SKImageInfo info) =>
        (Gpu is null ? SKSurface.Create(info) : SKSurface.Create(Gpu, false, info)) ?? throw new InvalidOperationException("no surface to draw on");

    /// <summary>The frame drawn whole by a painter of its own, on the same GPU when there is one.</summary>
    private SKImage Whole(HeadlessHost host)
    {
        if (Gpu is null)
        {
            return host.Render();
        }
        using var surface = Surface(new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        new Painter(host.World).RenderFrame(surface.Canvas, size.Width, size.Height);
        return surface.Snapshot();
    }

    private void Compare(SKSurface kept, SKImage whole)
    {
        using var part = kept.Snapshot();
        if (SheetTo is not null && _compared % 20 == 1)
        {
            _sheet.Add(($"{Session.Current} frame {_frames}", SKImage.FromBitmap(SKBitmap.FromImage(part))));
        }
        var (worst, off, where) = Difference(part, whole);
        _pixelsOff += off;
        if (worst > _worst)
        {
            _worst = worst;
            _worstAt = $"frame {_frames} on {Session.Current}, within {where}";
            if (SaveDifferencesTo is { } folder)
            {
                Directory.CreateDirectory(folder);
                Save(part, Path.Combine(folder, $"{gameId ?? "launch"}-{size.Width}x{size.Height}-{_frames}-kept.png"));
                Save(whole, Path.Combine(folder, $"{gameId ?? "launch"}-{size.Width}x{size.Height}-{_frames}-whole.png"));
            }
        }
    }

    /// <summary>
    /// The largest difference of a channel between two pictures, the pixels that differ by more than 2, and the
    /// rectangle of those that differ at all.
    /// </summary>
    public static (int Worst, long Off, SKRectI Where) Difference(SKImage a, SKImage b)
    {
        using var pa = ReadPixels(a);
        using var pb = ReadPixels(b);
        var sa = pa.GetPixelSpan();
        var sb = pb.GetPixelSpan();
        var worst = 0;
        long off = 0;
        var where = SKRectI.Empty;
        var wa = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(sa);
        var wb = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(sb);
        for (var i = 0; i < sa.Length; i += 4)
        {
            if (wa[i / 4] == wb[i / 4])
            {
                continue;
            }
            var (x, y) = (i / 4 % a.Width, i / 4 / a.Width);
            where = where.IsEmpty ? new SKRectI(x, y, x + 1, y + 1) : SKRectI.Union(where, new SKRectI(x, y, x + 1, y + 1));
            var d = 0;
            for (var c = 0; c < 4; c++)
            {
                d = Math.Max(d, Math.Abs(sa[i + c] - sb[i + c]));
            }
            worst = Math.Max(worst, d);
            if (d > 2)
            {
                off++;
            }
        }
        return (worst, off, where);
    }

    private static SKBitmap ReadPixels(SKImage image)
    {
        var bitmap = new SKBitmap(new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        image.ReadPixels(bitmap.Info, bitmap.GetPixels(), bitmap.RowBytes, 0, 0);
        return bitmap;
    }

    private static void Save(SKImage image, string path)
    {
        using var data = image.Encode(SKEncodedImageFormat.Png, 90);
        using var file = File.Create(path);
        data.SaveTo(file);
    }
}
