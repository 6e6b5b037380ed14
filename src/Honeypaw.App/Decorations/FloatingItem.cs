/*
 * Floats a visual with two independent endless tweens, one per axis, around a pivot that Init
 * records. Init must come before any start, since every leg is measured from that pivot. Begin
 * first moves the visual from the pivot out to one side, then hands over to a back-and-forth loop
 * across the full width. OnValidate compares the settings with the remembered copies and restarts
 * the motion when they differ, while StopFloatingInTheAir ends the loops and glides home.
 */
using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Tweening;

namespace Honeypaw.App.Decorations;

/// <summary>Floats a visual back and forth about its pivot on both axes, each with its own timing and easing.</summary>
public sealed class FloatingItem : Behaviour
{
    public Node _visual = null!;
    public Node? _localPivotTrans;
    public float xOffset = 0.15f;
    public float yOffset = 0.2f;
    public float timingX = 2.4f;
    public float timingY = 1.8f;
    public Ease? _xAxisEase;
    public Ease? _yAxisEase;
    private Vector3 _localPivot;
    private float _observerXoffset;
    private float _observerYoffset;
    private float _observerXtiming;
    private float _observerYtiming;
    private Ease _observerXEase;
    private Ease _observerYEase;
    /// <summary>
    /// Turns true when the first vertical leg of a start without arguments completes; until then
    /// OnValidate ignores edits.
    /// </summary>
    private bool _canUseOnvalidate;

    public bool IsFloating => _canUseOnvalidate;

    public void Init()
    {
        _xAxisEase ??= Ease.InOutQuad;
        _yAxisEase ??= Ease.Linear;
        // Without a separate pivot node, the visual's own position at this moment becomes the
        // centre, so Init should run while the visual is at rest.
        _localPivot = (_localPivotTrans ?? _visual).LocalPosition;
        SetObserverValues();
    }

    /// <summary>Remembers the six settings, against which a later edit is told.</summary>
    public void SetObserverValues()
    {
        _observerXoffset = xOffset;
        _observerYoffset = yOffset;
        _observerXtiming = timingX;
        _observerYtiming = timingY;
        _observerXEase = _xAxisEase ?? Ease.InOutQuad;
        _observerYEase = _yAxisEase ?? Ease.Linear;
    }

    /// <summary>
    /// The settings were tuned while the item floats: it glides back to its pivot in 0.5 s and floats again with the new
    /// values. Before its first legs have run, or with nothing changed, it does nothing.
    /// </summary>
    public void OnValidate()
    {
        if (!_canUseOnvalidate)
        {
            return;
        }
        var xe = _xAxisEase ?? Ease.InOutQuad;
        var ye = _yAxisEase ?? Ease.Linear;
        if (xOffset == _observerXoffset && yOffset == _observerYoffset && timingX == _observerXtiming && timingY == _observerYtiming
            && xe == _observerXEase && ye == _observerYEase)
        {
            return;
        }
        // Stored before the glide, so a further call with the same settings finds no difference
        // and does not restart it.
        SetObserverValues();
        // The loops have no end of their own and would pull against the glide if they were left
        // running.
        _visual.KillTweens();
        // The lambda reads the remembered values when the glide ends, not when it begins, so an
        // edit validated in between is used.
        _visual.LocalMoveTo(_localPivot, 0.5f).OnComplete(() =>
            StartFloatingInTheAir(_observerXoffset, _observerXtiming, _observerYoffset, _observerYtiming, _observerXEase, _observerYEase));
    }

    public void StartFloatingInTheAir()
    {
        Begin(xOffset, timingX, yOffset, timingY, _xAxisEase ?? Ease.InOutQuad, _yAxisEase ?? Ease.Linear, markRunning: true);
    }

    public void StartFloatingInTheAir(float xoffset, float xtiming, float yoffset, float ytiming, Ease xease, Ease yease) =>
        Begin(xoffset, xtiming, yoffset, ytiming, xease, yease, markRunning: false);

    private void Begin(float xo, float xt, float yo, float yt, Ease xe, Ease ye, bool markRunning)
    {
        var random = World.Random;
        // A random sign per axis decides which side comes first, so items with equal settings need
        // not move in step.
        var sx = random.Range(0, 2) == 0 ? 1 : -1;
        var sy = random.Range(0, 2) == 0 ? 1 : -1;
        if (_localPivotTrans is not null && _localPivotTrans != _visual)
        {
            Node.SetParent(_localPivotTrans);
        }
        var visual = _visual;
        var pivot = _localPivot;
        // The first leg covers half the swing in half the time. With pivot X 0, offset 0.15,
        // timing 2.4 and sx 1, it goes to -0.15 in 1.2 s, then swings to 0.15 in 2.4 s and back,
        // without end.
        visual.LocalMoveXTo(pivot.X - xo * sx, xt / 2).OnComplete(() =>
            visual.LocalMoveXTo(pivot.X + xo * sx, xt).SetEase(xe).SetLoops(-1, LoopType.Yoyo));
        visual.LocalMoveYTo(pivot.Y + yo * sy, yt / 2).OnComplete(() =>
        {
            visual.LocalMoveYTo(pivot.Y - yo * sy, yt).SetEase(ye).SetLoops(-1, LoopType.Yoyo);
            if (markRunning)
            {
                _canUseOnvalidate = true;
            }
        });
    }

    public void StopFloatingInTheAir()
    {
        _visual.KillTweens();
        _visual.LocalMoveTo(_localPivot, 0.5f);
    }
}
