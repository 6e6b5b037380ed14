/*
 * Steps through the dot counts with one endless tween sequence, held in _s so that Stop can kill
 * it.
 */
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Tweening;

namespace ZekoLibs;

/// <summary>Three loading dots that light one, two, three, then none, in turn.</summary>
public sealed class LoadingDots : Behaviour
{
    public Node[] arrayDots = [];
    /// <summary>
    /// Seconds each step is held, so a larger value is slower: at 0.3 the four steps take 1.2
    /// seconds.
    /// </summary>
    public float speed = 0.3f;
    private Sequence? _s;

    protected override void OnCreate() => SetDots(0);

    public void Play()
    {
        // Kills a running sequence first, so two never switch the same dots.
        Stop();
        _s = Tweens.Sequence()
            .AppendCallback(() => SetDots(1)).AppendInterval(speed)
            .AppendCallback(() => SetDots(2)).AppendInterval(speed)
            .AppendCallback(() => SetDots(3)).AppendInterval(speed)
            .AppendCallback(() => SetDots(0)).AppendInterval(speed)
            .SetLoops(-1)
            .SetTarget(this);
    }

    public void Stop()
    {
        _s?.Kill();
        _s = null;
        SetDots(0);
    }

    private void SetDots(int lit)
    {
        // Lights the first dots in array order: lit = 2 turns on indexes 0 and 1.
        for (var i = 0; i < arrayDots.Length; i++)
        {
            arrayDots[i].SetActive(i < lit);
        }
    }
}
