using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.BearFamily;

/// <summary>The dining table: it waits below the view, jumps into the room for the meal and jumps away after it.</summary>
public sealed class ItemTable_BearFamily : Behaviour
{
    /// <summary>While it flies in, the table draws above everything of the room.</summary>
    public const int FlyingOrder = 200;
    public const float HiddenDrop = 10f;

    public SpriteRenderer[] _renderers = [];
    public Node _shadow = null!;
    public string _jumpSfxName = "";
    public string _dropSfxName = "";
    public Vector2 _finalPos;
    public int _defaultSortingOrder;
    public bool IsSpawned;

    public Vector2 WorldPos => new(Node.Position.X, Node.Position.Y);

    public void Init()
    {
        _defaultSortingOrder = _renderers[0].SortingOrder;
        _finalPos = WorldPos;
        HideFromCamera();
    }

    public void HideFromCamera() => Node.Position += new Vector3(0, -HiddenDrop, 0);

    /// <summary>The table jumps to its place in the room; the action runs once it stands.</summary>
    public void MoveTable(Action? onComplete)
    {
        SetOrder(FlyingOrder);
        Tweens.Sequence()
            .Insert(0f, Node.JumpTo(new Vector3(_finalPos, 0), 2, 1, 1f).SetEase(Ease.OutBounce))
            .InsertCallback(0.3f, () => ManagerSounds.PlayEffect(_jumpSfxName))
            .InsertCallback(0.75f, () => ManagerSounds.PlayEffect(_dropSfxName))
            .InsertCallback(0.9f, () => Node.GetChild(0).SetActive(true))
            .InsertCallback(1f, () => SetOrder(_defaultSortingOrder))
            .OnComplete(() =>
            {
                _shadow.SetActive(true);
                IsSpawned = true;
                onComplete?.Invoke();
            })
            .SetTarget(this);
    }

    /// <summary>The table jumps away to the bottom middle of the screen; the inserted action runs as it leaves.</summary>
    public void GoFromScene(Action? insertedCallback)
    {
        Tweens.Sequence()
            .Insert(0f, Node.JumpTo(new Vector3(0, -10, 0), 4, 1, 1f))
            .InsertCallback(0f, () => insertedCallback?.Invoke())
            .InsertCallback(0.15f, () => ManagerSounds.PlayEffect("fx_rubber1"))
            // below the view the table's top would still peek in on a wide screen, so it goes off there
            .OnComplete(() => Node.SetActive(false))
            .SetTarget(this);
    }

    private void SetOrder(int order)
    {
        foreach (var r in _renderers)
        {
            r.SortingOrder = order;
        }
    }
}
