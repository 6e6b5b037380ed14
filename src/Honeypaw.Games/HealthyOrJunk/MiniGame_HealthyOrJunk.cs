using System.Collections;
using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Routines;
using Honeypaw.Games.Classic;
using ZekoLibs;

namespace Honeypaw.Games.HealthyOrJunk;

/// <summary>
/// Healthy or junk: two plates, one for healthy food and one for junk, drop in on random sides; twelve foods come up one
/// at a time in the middle, each saying its name, and the child puts each on the plate of its kind. Twelve lamps count them.
/// </summary>
public sealed class MiniGame_HealthyOrJunk : ClassicGame
{
    public const int MaxAnimals = 12;
    public const string FirstVoice = "fx_tx_dalmi_sort";
    public const string QuestionVoice = "fx_tx_dalmi_healthy";
    public const float IslandsWait = 1f;
    public const float IslandsApart = 0.8f;
    public const float AfterIslands = 0.35f;
    public const float FirstGrowDelay = 1.32f;
    public const float FirstVoiceDelay = 0.1f;
    public const float QuestionAfter = 2.7f;
    public const float PraiseAfter = 1.1f;
    public const float NextAfter = 1.8f;
    public const float EndAfter = 1f;

    public List<ItemProduct_HealthyOrJunk> arrayItemProducts = [];
    public List<ItemCup_HealthyOrJunk> arrayIslands = [];
    public Node TR_PointAnimal = null!;
    public ParticleElement? SC_ParticleSmoke;

    /// <summary>The second title voice, once the title has scaled in; none when empty.</summary>
    public string gameTitle = "";

    private int _maxAnimals;
    private Routine? _cGrow;
    private ItemAudioSource? _itemAudioSource;
    private DataSound? _questionSound;

    private Vector2 ComePoint => new(TR_PointAnimal.Position.X, TR_PointAnimal.Position.Y);

    protected override void OnStart()
    {
        if (arrayItemProducts.Count < MaxAnimals || arrayIslands.Count != 2)
        {
            throw new InvalidOperationException($"The game needs at least {MaxAnimals} foods and exactly 2 plates");
        }
        ChildHelper.CallBackHelpNeeded = Hint;
        foreach (var island in arrayIslands)
        {
            island.CallBack += OnIsland;
        }
        _levelIndex = 0;
        _maxAnimals = MaxAnimals;
        SC_ProgressIndicator?.Node.SetActive(false);
        ChildHelper.Playing();
        CreateLevel();
        RunStartUp();
    }

    /// <summary>Once per game: the foods in a new order, the labels on random sides, every food hidden.</summary>
    private void CreateLevel()
    {
        Shuffle(arrayItemProducts);
        var healthyRight = World.Random.Range(0, 2) == 1;
        arrayIslands[healthyRight ? 1 : 0].SetValue(ItemCup_HealthyOrJunk.Healthy);
        arrayIslands[healthyRight ? 0 : 1].SetValue(ItemCup_HealthyOrJunk.Junky);
        foreach (var item in arrayItemProducts)
        {
            // the scene lays healthy food out on plate 0 and junk on plate 1; a spot is the same on either plate
            var layout = item.objectID == ItemCup_HealthyOrJunk.Healthy ? arrayIslands[0] : arrayIslands[1];
            item.Init(layout.TR_Content);
            item.ToBack(false);
        }
    }

    /// <summary>The music and the title; its second voice once it has scaled in; then the plates.</summary>
    private void RunStartUp()
    {
        ManagerSounds.PlayBackground(backMusic, 0, 0, 1);
        StartRoutine(TitleThenIslands());
    }

    private IEnumerator TitleThenIslands()
    {
        ManagerSounds.PlayEffect(audioGameTitle);
        SC_TextTitle.Show("", PlayGameTitle, true);
        yield return Wait.Seconds(TitleSeconds);
        SC_TextTitle.Hide(true);
        ManagerSounds.PlayEffect(App.Decorations.GlobalSfx.TitleTextHide);
        yield return Wait.Seconds(AfterTitleSeconds);
        StartRoutine(DelayIslands());
    }

    private void PlayGameTitle()
    {
        if (!string.IsNullOrEmpty(gameTitle))
        {
            ManagerSounds.PlayEffect(gameTitle);
        }
    }

    private IEnumerator DelayIslands()
    {
        yield return Wait.Seconds(IslandsWait);
        ChildHelper.Playing();
        foreach (var island in arrayIslands)
        {
            island.Show(true);
            yield return Wait.Seconds(IslandsApart);
        }
        yield return Wait.Seconds(AfterIslands);
        _cGrow = StartRoutine(DelayGrow(FirstGrowDelay));
        SC_ProgressIndicator?.SetTotoalCount(_maxAnimals, true);
        ChildHelper.Playing();
        yield return Wait.Seconds(FirstVoiceDelay);
        ManagerSounds.PlayEffect(FirstVoice);
    }

    /// <summary>The current food comes up in the middle; if it still waits 2.7 s later, the question is asked.</summary>
    private IEnumerator DelayGrow(float delay)
    {
        yield return Wait.Seconds(delay);
        ChildHelper.Playing();
        SC_ParticleSmoke?.Play();
        ManagerSounds.PlayEffect("fx_cartoonslip");
        arrayItemProducts[_levelIndex].Grow(ComePoint);
        ChildHelper.Playing();
        yield return Wait.Seconds(QuestionAfter);
        _itemAudioSource = ManagerSounds.PlayEffect(QuestionVoice);
        _questionSound = _itemAudioSource?.dataSound;
    }

    private IEnumerator DelayTryNext()
    {
        yield return Wait.Seconds(NextAfter);
        _cGrow = StartRoutine(DelayGrow(0));
    }

    private void OnIsland(string message, ItemPlaceBase? place)
    {
        if (message != ItemPlaceBase.PlaceMessage.Finished)
        {
            return;
        }
        _levelIndex++;
        ManagerTime.Delay(PraiseAfter, () => PlayGoodJob());
        StopRoutine(_cGrow);
        _cGrow = null;
        StopQuestion();
        SC_ProgressIndicator?.AddPoint();
        if (_levelIndex < _maxAnimals)
        {
            StartRoutine(DelayTryNext());
        }
        else
        {
            ManagerTime.Delay(EndAfter, EndGame);
        }
    }

    /// <summary>
    /// Stops the question if it still plays. The kept source is pooled: once the question ended it may play another sound,
    /// which must go on.
    /// </summary>
    private void StopQuestion()
    {
        if (_itemAudioSource is { } source && _questionSound is not null && source.dataSound == _questionSound
            && source.state != SOURCE_STATE.PASSIVE)
        {
            source.StopSound(0);
        }
        _itemAudioSource = null;
        _questionSound = null;
    }

    /// <summary>
    /// From where the food comes up to the plate of its kind; with no food up there, nothing to show. A tapped food asks
    /// while it is already refused and on its short way back, so a refused food is shown too.
    /// </summary>
    private void Hint()
    {
        if (_levelIndex >= _maxAnimals
            || arrayItemProducts[_levelIndex] is not { state: ItemDrag.DragState.Ready or ItemDrag.DragState.Refused } item)
        {
            ChildHelper.Playing();
            return;
        }
        var island = arrayIslands.FirstOrDefault(i => i.placeID == item.objectID);
        var to = island?.PointForHelpHend() ?? Vector2.Zero;
        ChildHelper.Activate(ComePoint, to);
    }

    /// <summary>Where a hint would start for a plate: its first food, a little raised; the origin when none.</summary>
    public Vector2 PointForHelpHend(ItemCup_HealthyOrJunk itemPlace)
    {
        var item = arrayItemProducts.FirstOrDefault(i => i.objectID == itemPlace.placeID);
        return item is null ? Vector2.Zero : new Vector2(item.Node.Position.X, item.Node.Position.Y + 0.5f);
    }
}
