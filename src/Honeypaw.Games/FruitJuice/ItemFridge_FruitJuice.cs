using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.FruitJuice;

/// <summary>The fridge: it slides up into its place at the start and holds the fruits for the rest of the game.</summary>
public sealed class ItemFridge_FruitJuice : Behaviour
{
    public const float SpawnDistance = 15f;
    public const float SpawnSeconds = 0.5f;

    private Vector2 _finalPos;

    public bool IsSpawned { get; private set; }

    public string SpawnSfx => Minigame_FruitJuice.SfxName.FridgeSpawn;

    public void Init()
    {
        _finalPos = new Vector2(Node.Position.X, Node.Position.Y);
        Node.SetActive(false);
    }

    public void Spawn()
    {
        Node.Position = new Vector3(_finalPos.X, _finalPos.Y - SpawnDistance, 0);
        Node.SetActive(true);
        ManagerSounds.PlayEffect(SpawnSfx);
        Node.MoveTo(new Vector3(_finalPos, 0), SpawnSeconds).SetEase(Ease.Linear).OnComplete(() => IsSpawned = true);
    }
}
