/*
 * Runs the launch's traffic light: Init notes the resting place and lifts the light above the
 * view, Show drops it in, LightNext turns on one bulb per call, and Hide removes it and resets the
 * bulbs for another Show. Init has to run first, with the light still standing at its resting
 * place.
 */
using System.Numerics;
using Honeypaw.App;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.RocketAdventurePart1;

/// <summary>The traffic light of the launch: it drops in from above, lights one bulb per star press, and leaves in a puff.</summary>
public sealed class ItemTrafficLight_RocketAdventurePart1 : Behaviour
{
    public Node _shadow = null!;
    public ParticleElement _hideParticles = null!;
    public Node[] _lightings = [];
    /// <summary>
    /// A queue, so the bulbs light in the order of _lightings.
    /// </summary>
    private readonly Queue<Node> _bulbStack = new();
    private Vector3 _startPos;
    private Vector3 _hiddenPosUp;
    private Vector3 _shadowStartPos;

    public static string DropSfx => Minigame_RocketAdventurePart1.SfxName.TrafficLightSpawn;

    public bool IsSpawned { get; private set; }

    public void Init()
    {
        RefillBulbs();
        _shadowStartPos = _shadow.Position;
        _startPos = Node.Position;
        // Half the view's height plus 5: with a half-height of 5, a light resting at y = -1 waits
        // at y = 9.
        Node.Position += new Vector3(0, Utils.ScreenBounds2D.Extents.Y + 5, 0);
        _hiddenPosUp = Node.Position;
    }

    private void RefillBulbs()
    {
        _bulbStack.Clear();
        foreach (var bulb in _lightings)
        {
            _bulbStack.Enqueue(bulb);
        }
    }

    public void Show()
    {
        var shadowScale = Vector3.One;
        Tweens.Sequence()
            .InsertCallback(0f, () =>
            {
                // After an earlier round the light is still at its resting place, so it is put
                // back up before the fall.
                Node.Position = _hiddenPosUp;
                Node.SetActive(true);
            })
            .Insert(0f, Node.MoveYTo(_startPos.Y, 1f).SetEase(Ease.InQuint).OnComplete(() =>
                Tweens.Sequence()
                    .Append(Node.JumpTo(_startPos, 0.3f, 1, 0.4f).SetEase(Ease.Linear))
                    .Join(Node.ShakeScale(0.2f, 0.3f, 3, 35f))
                    .OnComplete(() =>
                    {
                        // Reached about 1.4 s after Show: a 1 s fall, then a 0.4 s bounce.
                        IsSpawned = true;
                        _shadow.SetParent(Node, keepWorldPose: true);
                    })
                    .SetTarget(Node)))
            .InsertCallback(0.8f, () =>
            {
                // Detached so that it lies on the ground while the light is still falling; it
                // reaches full size at 1 s, just as the light lands.
                _shadow.SetParent(null, keepWorldPose: true);
                // Read after detaching, because a local scale is relative to the parent.
                shadowScale = _shadow.LocalScale;
                _shadow.Position = _shadowStartPos;
                _shadow.LocalScale = Vector3.Zero;
                _shadow.SetActive(true);
                _shadow.ScaleTo(shadowScale, 0.2f).SetTarget(_shadow);
            })
            .InsertCallback(0.85f, () => ManagerSounds.PlayEffect(DropSfx))
            .SetTarget(Node);
    }

    public void Hide()
    {
        var puff = _hideParticles.Node;
        Tweens.Sequence()
            .AppendCallback(() =>
            {
                _shadow.SetActive(false);
                // The puff would vanish with the inactive node, so it leaves its parent until its
                // time is up.
                puff.SetParent(null, keepWorldPose: true);
                _hideParticles.Play();
                Node.SetActive(false);
            })
            .AppendInterval(_hideParticles.time)
            .AppendCallback(() => puff.SetParent(Node, keepWorldPose: true))
            .OnComplete(() =>
            {
                IsSpawned = false;
                // LightNext uses the queue up, so it is refilled and the bulbs go dark while the
                // light is out of sight.
                RefillBulbs();
                foreach (var bulb in _lightings)
                {
                    bulb.SetActive(false);
                }
            })
            .SetTarget(this);
    }

    /// <summary>The next dark bulb lights up.</summary>
    public void LightNext()
    {
        // Calls beyond the last bulb do nothing.
        if (_bulbStack.Count > 0)
        {
            _bulbStack.Dequeue().SetActive(true);
        }
    }
}
