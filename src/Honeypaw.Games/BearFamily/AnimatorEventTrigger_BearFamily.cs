using Honeypaw.Engine.Animation;
using Honeypaw.Engine.Core;
using ZekoLibs;

namespace Honeypaw.Games.BearFamily;

/// <summary>Hears the food-demand animation's knock and, for the one bear the game chose, makes it audible.</summary>
public sealed class AnimatorEventTrigger_BearFamily : Behaviour, IAnimationEventReceiver
{
    /// <summary>The event the food-demand clip raises at each knock on the table.</summary>
    public const string FoodDemandEvent = "TriggerFoodDemandSound";

    public ItemBear_BearFamily _referencedBear = null!;
    public string[] _foodBearSounds = [];
    public float _volume = 1f;
    public ItemAudioSource? _currentSource;
    public bool _canUseOnValidate;

    public void OnAnimationEvent(string eventName)
    {
        if (eventName == FoodDemandEvent)
        {
            TriggerFoodDemandSound();
        }
    }

    public void TriggerFoodDemandSound()
    {
        Play();
        _canUseOnValidate = true;
    }

    /// <summary>A knock, only while the controller has chosen this bear to knock.</summary>
    public void Play()
    {
        if (!_referencedBear.isKnockingOnTable || _foodBearSounds.Length == 0)
        {
            return;
        }
        _currentSource = ManagerSounds.PlayEffect(_foodBearSounds[World.Random.Range(0, _foodBearSounds.Length)]);
        _currentSource?.ChangeVolume(_volume, 0);
    }
}
