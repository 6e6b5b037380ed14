/*
 * Shows an order in a fixed set of picture slots, which Init collects from the container's
 * children. Show fills the slots, opens the bubble and starts the floating, and RecieveFruit greys
 * slots by comparing sprites. Hide stops the motion but leaves the grey tint, so ResetEveryThing
 * has to run between two orders. The stored local positions serve as pivots for the floating and
 * as the places Hide returns to.
 */
using System.Numerics;
using Honeypaw.App;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.FruitJuice;

/// <summary>The customer's thought bubble: a dot and a cloud that float, with a picture of each ordered fruit, greyed once it is in.</summary>
public sealed class ItemMessageBox_FruitJuice : Behaviour
{
    private static readonly Color Received = new(0, 0, 0, 0.4f);

    public required Node _cloud;
    public required Node _dot;
    public required Node _demandedFruitsContainer;

    private SpriteRenderer[] _demandedFruitSprites = [];
    private Vector3 _dotLocalPos;
    private Vector3 _cloudLocalPos;

    public string ShowSfx => Minigame_FruitJuice.SfxName.MessageBoxShow;

    public void Init()
    {
        // The number of children limits how many fruits can be pictured, and each child needs a
        // SpriteRenderer.
        _demandedFruitSprites = [.. _demandedFruitsContainer.Children.Select(c => c.RequireComponent<SpriteRenderer>())];
        _dotLocalPos = _dot.LocalPosition;
        _cloudLocalPos = _cloud.LocalPosition;
    }

    public void Show(ItemFruit_FruitJuice[] demandedFruits, Action? onComplete)
    {
        // Both parts shrink to nothing before the node is switched on, so the bubble is not seen
        // at full size before it grows.
        _cloud.LocalScale = Vector3.Zero;
        _dot.LocalScale = Vector3.Zero;
        Node.SetActive(true);
        _demandedFruitsContainer.SetActive(true);
        // Stops at the shorter of the two lists: 3 fruits in 4 slots fill slots 0 to 2, and the
        // last stays hidden as Hide left it.
        for (var i = 0; i < demandedFruits.Length && i < _demandedFruitSprites.Length; i++)
        {
            _demandedFruitSprites[i].Sprite = demandedFruits[i].LittleVersion;
            _demandedFruitSprites[i].Node.SetActive(true);
        }
        Tweens.Sequence()
            .Append(_dot.ScaleTo(1f, 0.1f))
            .AppendCallback(() => ManagerSounds.PlayEffect(ShowSfx))
            .Append(_cloud.ScaleTo(1f, 0.2f))
            .AppendCallback(() =>
            {
                // Read before the floating starts, since from then on the local positions drift
                // away from the pivots.
                _dotLocalPos = _dot.LocalPosition;
                _cloudLocalPos = _cloud.LocalPosition;
                StartFloatingInTheAir(_dot, _dotLocalPos, 0.02f, 0.8f, 0.02f, 0.8f);
                StartFloatingInTheAir(_cloud, _cloudLocalPos, 0.1f, 0.8f, 0.1f, 0.8f);
                onComplete?.Invoke();
            })
            .SetTarget(Node);
    }

    /// <summary>Floats <paramref name="target"/> about <paramref name="pivot"/>: a first leg of the whole timing, then endless legs of twice it.</summary>
    public void StartFloatingInTheAir(Node target, Vector3 pivot, float xOffset, float timingX, float yOffset, float timingY)
    {
        // Drawn once per axis and kept, so that the first leg and the endless legs aim at opposite
        // sides of the pivot.
        var xSign = Utils.Dir;
        var ySign = Utils.Dir;
        // With pivot 1, offset 0.1 and sign 1, x goes to 0.9 in 0.8 seconds, then swings between
        // 0.9 and 1.1 in legs of 1.6. The double time matches the double distance, which keeps the
        // average speed even.
        Tweens.Sequence()
            .Append(target.LocalMoveXTo(pivot.X - xOffset * xSign, timingX).SetEase(Ease.InOutQuad))
            .AppendCallback(() => target.LocalMoveXTo(pivot.X + xOffset * xSign, 2 * timingX).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo))
            .SetTarget(target);
        // A sequence of its own, so that the vertical motion can have another timing and ease than
        // the horizontal one.
        Tweens.Sequence()
            .Append(target.LocalMoveYTo(pivot.Y + yOffset * ySign, timingY).SetEase(Ease.Linear))
            .AppendCallback(() => target.LocalMoveYTo(pivot.Y - yOffset * ySign, 2 * timingY).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo))
            .SetTarget(target);
    }

    /// <summary>Greys out every picture that shows this fruit.</summary>
    public void RecieveFruit(ItemFruit_FruitJuice recievedFruit)
    {
        foreach (var picture in _demandedFruitSprites)
        {
            if (picture.Sprite == recievedFruit.LittleVersion)
            {
                picture.Color = Received;
            }
        }
    }

    public void Hide()
    {
        // The tweens stop first, or they would overwrite the positions restored below.
        _dot.KillTweens();
        _cloud.KillTweens();
        // back on its pivots, so that a bubble shown again floats about the same places and does not wander
        _dot.LocalPosition = _dotLocalPos;
        _cloud.LocalPosition = _cloudLocalPos;
        foreach (var picture in _demandedFruitSprites)
        {
            picture.Node.SetActive(false);
        }
        _demandedFruitsContainer.SetActive(false);
        Node.SetActive(false);
    }

    public void ResetEveryThing()
    {
        Hide();
        foreach (var picture in _demandedFruitSprites)
        {
            picture.Color = Color.White;
        }
    }

    public void StopFloating()
    {
        // Leaves both parts wherever the floating had brought them; Hide is what puts them back on
        // their pivots.
        _dot.KillTweens();
        _cloud.KillTweens();
    }
}
