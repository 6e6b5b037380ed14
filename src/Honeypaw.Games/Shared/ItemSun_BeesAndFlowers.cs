using Honeypaw.App;
using Honeypaw.Engine.Animation;
using Honeypaw.Engine.Core;

namespace Honeypaw.Games.Shared;

/// <summary>The sun of the outdoor games: it zooms in when its game starts and then now and then beams or laughs.</summary>
public sealed class ItemSun_BeesAndFlowers : Behaviour
{
    public const string _zoomingName = "zoom";
    public const string _satisfyName = "satisfy";
    public const string _laughName = "laugh";
    /// <summary>The resting state's name; the sun returns to it by itself, nothing fires it.</summary>
    public const string _idleName = "idle";

    public Animator _animator = null!;
    public float _minTimer = 5f;
    public float _maxTimer = 9f;
    private float _counter;
    private float _timer;

    public void Init()
    {
        GoZooming();
        _counter = 0;
        _timer = World.Random.Range(_minTimer, _maxTimer);
    }

    /// <summary>The sun beams; the collect-trash game calls it in its final celebration.</summary>
    public void Satisfy() => _animator.SetTrigger(_satisfyName);

    private void GoZooming() => _animator.SetTrigger(_zoomingName);

    private void Laugh() => _animator.SetTrigger(_laughName);

    private void RunFunnyAnimation()
    {
        if (Utils.FlipCoin())
        {
            Satisfy();
        }
        else
        {
            Laugh();
        }
    }

    protected override void Update()
    {
        _counter += Time.Delta;
        if (_timer <= _counter)
        {
            RunFunnyAnimation();
            _counter = 0;
            _timer = World.Random.Range(_minTimer, _maxTimer);
        }
    }
}
