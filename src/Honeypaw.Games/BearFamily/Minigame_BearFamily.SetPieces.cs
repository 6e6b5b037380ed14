using System.Collections;
using System.Numerics;
using Honeypaw.App.Decorations;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Routines;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.BearFamily;

/// <summary>The timed effects that carry the story between the child's drops: washing, the meal, the clock, the night.</summary>
public sealed partial class Minigame_BearFamily
{
    public const string BubblingLoop = "fx_bubbling";
    public const string NightLoop = "fx_nightambient";
    public const float NightVolume = 0.35f;
    public const string SnoringLoop = "fx_snoring";
    public const string ClockSound = "fx_clockbird";
    public const float ClockRingScale = 1.25f;
    public const int MealBites = 8;
    public const float BiteLength = 0.5f;

    private static readonly string[] Bites = ["fx_bite", "fx_bite2", "fx_bite3"];
    private static readonly string[] WashJumps = ["fx_rubber3", "fx_rubber4", "fx_rubber6"];

    /// <summary>The third bucket brings confetti and praise half a second later.</summary>
    public void TryAllBucketsEffects()
    {
        _bucketsMatchedCount++;
        if (_bucketsMatchedCount == 3)
        {
            ManagerTime.Delay(0.5f, () =>
            {
                ManagerSounds.PlayEffect(Correct);
                SC_ConfettiExplosion?.Play();
                PlayGoodJob();
            });
        }
    }

    /// <summary>The first soap starts the bubbling; the third ends the washing, and the buckets vanish as the bears jump.</summary>
    public void TryBublesSfx()
    {
        _soapUsedCount++;
        if (_soapUsedCount < 3)
        {
            if (!_bublesIsOn)
            {
                ManagerSounds.PlayBackground(BubblingLoop, 0, 0, 1);
                _bublesIsOn = true;
            }
            return;
        }
        Tweens.Sequence()
            .InsertCallback(2.5f, () =>
            {
                foreach (var bear in _data.arrayBears)
                {
                    bear.EndWashingAnimation();
                }
                foreach (var foam in foams)
                {
                    foam.Stop(true);
                }
                ManagerSounds.StopSound(BubblingLoop, 0);
            })
            .InsertCallback(2.6f, () =>
            {
                foreach (var soap in _data.arraySoaps)
                {
                    soap.HideViusal();
                }
                foreach (var bucket in _data.arrayWaterBuckets)
                {
                    bucket.HideShadow();
                    bucket.Hide();
                    bucket.Node.SetParent(Node, keepWorldPose: true);
                }
            })
            .InsertCallback(2.7f, () =>
            {
                SC_BubblesBigParticles?.Play();
                PlayGoodJob();
                BearsJump();
                ManagerSounds.PlayEffect("fx_cartoonsuccess2");
            })
            .SetTarget(this);
    }

    /// <summary>Each bear jumps with a sound of its own, drawn from those not yet given.</summary>
    private void BearsJump()
    {
        var left = WashJumps.ToList();
        foreach (var bear in _data.arrayBears)
        {
            var sound = left[World.Random.Range(0, left.Count)];
            left.Remove(sound);
            bear.JumpAfterHandWash(sound);
        }
    }

    /// <summary>The third soup starts the meal.</summary>
    public void TrySoupEating()
    {
        _soupOnTableCount++;
        if (_soupOnTableCount == 3)
        {
            StartRoutine(Meal());
        }
    }

    private IEnumerator Meal()
    {
        ChildHelper.Playing();
        yield return Wait.Seconds(0.85f);
        ChildHelper.Playing();
        foreach (var bear in _data.arrayBears)
        {
            bear.EatSoup();
            bear.EatAnimation();
        }
        yield return Wait.Seconds(1f);
        string? previous = null;
        var total = 0f;
        for (var bite = 0; bite < MealBites && total < BiteLength * MealBites; bite++)
        {
            if (previous is not null)
            {
                ManagerSounds.StopSound(previous, 0);
            }
            previous = Bites[World.Random.Range(0, Bites.Length)];
            ManagerSounds.PlayEffect(previous);
            total += BiteLength;
            yield return Wait.Seconds(BiteLength);
        }
        foreach (var soup in _data.arraySoups)
        {
            soup.Node.LocalRotateTo(Vector3.Zero, 0.2f);
        }
        ChildHelper.Playing();
        _activeEatingSfx = Bites[World.Random.Range(0, Bites.Length)];
        ManagerSounds.PlayBackground(_activeEatingSfx, 0, 0, 1);
        yield return Wait.Seconds(2.5f);
        ChildHelper.Playing();
        // every tween stops here, the soups' rocking among them; the routines go on, the clock swings again, and the
        // bears, whose breathing was a tween too, breathe again
        Tweens.KillAll();
        // a hint hand caught mid-gesture would stay frozen on the screen: it goes, and the countdown starts again
        ChildHelper.Stop();
        ChildHelper.Playing();
        _clock.RotateClockHand();
        foreach (var bear in _data.arrayBears)
        {
            if (bear.Node.GetComponentInChildren<IdleLife>() is { Enabled: true } life)
            {
                life.Enabled = false;
                life.Enabled = true;
            }
        }
    }

    /// <summary>The table starts to leave: the bites end, the bears are happy, the soups go, a yummy line follows.</summary>
    private void EndOfMeal()
    {
        ManagerSounds.StopSound(_activeEatingSfx, 0);
        foreach (var bear in _data.arrayBears)
        {
            bear.EatHappyAnimation();
        }
        foreach (var soup in _data.arraySoups)
        {
            soup.Hide();
        }
        ManagerTime.Delay(0.5f, ItemBear_BearFamily.PlayYummySfx);
    }

    public void EndDinning()
    {
        SC_ConfettiExplosion?.Play();
        PlayGoodJob();
        ManagerSounds.PlayEffect(Correct);
    }

    /// <summary>The clock grows and sings twice; then the bedtime routine goes on.</summary>
    public IEnumerator RingTheClock()
    {
        var node = _clock.Node;
        var scale = node.LocalScale;
        Tweens.Sequence()
            .AppendCallback(() =>
            {
                ManagerSounds.PlayEffect(ClockSound);
                node.ScaleTo(new Vector3(ClockRingScale), 0.2f).SetEase(Ease.OutSine);
            })
            .AppendInterval(0.2f)
            .AppendCallback(() => node.ScaleTo(scale, 0.1f).SetEase(Ease.OutSine))
            .AppendInterval(0.5f)
            .SetLoops(2)
            .OnComplete(() => _clockIsDone = true)
            .SetTarget(this);
        yield break;
    }

    /// <summary>The night falls over the dining room and lifts on the bedroom, where the beds and then the pillows drop in.</summary>
    public void ChangeRoom()
    {
        _fadingObj.Node.SetActive(true);
        _fadingObj.FadeTo(1f, 1f);
        Tweens.Sequence()
            .InsertCallback(0.4f, () => ManagerSounds.PlayBackground(NightLoop, 2, 0, NightVolume))
            .InsertCallback(1.1f, () =>
            {
                HideSpawnedBears();
                HideSpawnedDragables();
            })
            .InsertCallback(1.15f, () =>
            {
                _data.dinningRoom.SetActive(false);
                _data.bedRoom.SetActive(true);
            })
            .InsertCallback(1.2f, () => _fadingObj.FadeTo(0f, 1f))
            .InsertCallback(2.5f, () => StartRoutine(SpawnBeds()))
            .InsertCallback(6f, () => StartRoutine(SpawnDragables(_data.arrayPillows, null, 0.15f)))
            .SetTarget(this);
    }

    public void HideSpawnedBears()
    {
        foreach (var place in _spawnedPlaces)
        {
            place.Hide(true);
        }
        _spawnedPlaces.Clear();
    }

    public void HideSpawnedDragables()
    {
        foreach (var item in _spawnedDragables)
        {
            if (item.tag != ItemDragable_BearFamily.TagWater)
            {
                item.Hide();
            }
        }
        _spawnedDragables.Clear();
    }

    /// <summary>The first sleeping bear starts the snoring.</summary>
    public void PlaySnoring()
    {
        if (_isPlayingSnoring)
        {
            return;
        }
        ChildHelper.Playing();
        ManagerSounds.PlayBackground(SnoringLoop, 0, 0, 1);
        ChildHelper.Playing();
        _isPlayingSnoring = true;
    }
}
