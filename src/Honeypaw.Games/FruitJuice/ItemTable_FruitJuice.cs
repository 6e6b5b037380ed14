using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.FruitJuice;

/// <summary>The counter: it slides in from the right at the start and carries the blender and the glass.</summary>
public sealed class ItemTable_FruitJuice : Behaviour
{
    public const float SpawnDistance = 15f;
    public const float SpawnSeconds = 0.5f;

    private Vector2 _finalPos;

    public bool IsSpawned { get; private set; }

    public string SpawnSfx => Minigame_FruitJuice.SfxName.TableSpawn;

    public void Init()
    {
        _finalPos = new Vector2(Node.Position.X, Node.Position.Y);
        Node.SetActive(false);
    }

    public void Spawn()
    {
        Node.Position = new Vector3(_finalPos.X + SpawnDistance, _finalPos.Y, 0);
        Node.SetActive(true);
        ManagerSounds.PlayEffect(SpawnSfx);
        Node.MoveTo(new Vector3(_finalPos, 0), SpawnSeconds).SetEase(Ease.Linear).OnComplete(() => IsSpawned = true);
    }
}
