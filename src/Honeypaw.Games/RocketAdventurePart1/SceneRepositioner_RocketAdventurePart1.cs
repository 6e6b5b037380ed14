using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.RocketAdventurePart1;

/// <summary>
/// Shifts part of the scene up for the launch and back down afterwards; the listed objects and each round's rocket ride
/// along as its children and return to their own parents once it is down.
/// </summary>
public sealed partial class SceneRepositioner_RocketAdventurePart1 : Behaviour
{
    public float _repositionTime = 1f;
    public float _repositionOffset = 2f;
    public List<RepositionableObject> _repositionableObects = [];
    private Vector3 _startPos;
    private Vector3 _repositionedPos;

    public static string RepositionSfx => Minigame_RocketAdventurePart1.SfxName.SceneReposition;

    /// <summary>The shift's sound, when it names one; the silent placeholder plays nothing.</summary>
    private static void PlayRepositionSfx()
    {
        if (RepositionSfx != Minigame_RocketAdventurePart1.SfxName.Silent)
        {
            ManagerSounds.PlayEffect(RepositionSfx);
        }
    }

    public void Init()
    {
        foreach (var record in _repositionableObects)
        {
            record.Init();
        }
        _startPos = Node.Position;
        _repositionedPos = _startPos + Vector3.UnitY * _repositionOffset;
    }

    public void AddRocketInRepositionables(ItemPlaceBase rocket) => _repositionableObects.Add(new RepositionableObject(rocket.Node));

    public Sequence RepositionUp() =>
        Tweens.Sequence()
            .InsertCallback(0f, () =>
            {
                PlayRepositionSfx();
                foreach (var record in _repositionableObects)
                {
                    record.SetNewParent(Node);
                }
            })
            .Insert(0f, Node.MoveYTo(_repositionedPos.Y, _repositionTime).SetEase(Ease.Linear))
            .SetTarget(this);

    public Sequence RepositionDown() =>
        Tweens.Sequence()
            .AppendCallback(() => PlayRepositionSfx())
            .Append(Node.MoveYTo(_startPos.Y, _repositionTime).SetEase(Ease.Linear))
            .AppendCallback(() =>
            {
                foreach (var record in _repositionableObects)
                {
                    record.SetDefaultParent();
                }
            })
            .SetTarget(this);
}
