using System.Numerics;
using Honeypaw.App;
using Honeypaw.App.Decorations;
using Honeypaw.Engine.Animation;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.PizzaCooking;

/// <summary>
/// The chef behind his counter: he jumps up at the start, says hello, and for every ingredient of a pizza shows the one he
/// wants in his thought bubble. While he waits he now and then has a think.
/// </summary>
public sealed class ItemChef_PizzaCooking : Behaviour
{
    public const string idle = "idle";
    public const string action = "action";
    public const string thinking = "smiling";
    private const float ThinkingSeconds = 2f;

    public required SpriteRenderer _rendererForBounds;
    public required MessageBox_PizzaCooking _messageBox;
    public Node? _chatBox;
    public required Animator _animator;
    public float _minTimer = 5f;
    public float _maxTimer = 9f;

    private float _timer;
    private bool _isIdle;
    public bool _isChoosingIngredients;
    private Vector3 _startPos;

    public bool IsSpawned { get; private set; }

    public bool IsIdle => _isIdle;

    public const string SpawnSfx = Minigame_PizzaCooking.SfxName.CharacterSpawn;
    public const string HelloSfx = Minigame_PizzaCooking.SfxName.CharacterSpawnHello;

    public void Init()
    {
        _messageBox.Init();
        _messageBox.Node.SetActive(false);
        _chatBox?.SetActive(false);
        UpdateTimer();
        _isChoosingIngredients = true;
        _startPos = Node.Position;
        Node.SetActive(false);
    }

    protected override void Update()
    {
        if (!_isIdle || !_isChoosingIngredients)
        {
            return;
        }
        _timer -= Time.Delta;
        if (_timer <= 0)
        {
            PlayThinkingAnimation();
            UpdateTimer();
        }
    }

    public void UpdateTimer() => _timer = World.Random.Range(_minTimer, _maxTimer);

    /// <summary>He jumps up from below the screen, thinks for a moment and greets the child.</summary>
    public void Spawn()
    {
        ManagerSounds.PlayEffect(SpawnSfx);
        var below = -Utils.ScreenBounds2D.Extents.Y - _rendererForBounds.Bounds.Extents.Y - 2f;
        Node.Position = new Vector3(_startPos.X, below, 0);
        Node.SetActive(true);
        Node.JumpTo(_startPos, 3, 1, 1f).SetEase(Ease.OutBack).OnComplete(() =>
        {
            _animator.SetTrigger(thinking);
            Tweens.Delay(ThinkingSeconds, () => IsSpawned = true).SetTarget(this);
        });
        Tweens.Sequence()
            .AppendInterval(0.8f)
            .AppendCallback(() =>
            {
                ManagerSounds.PlayEffect(HelloSfx);
                _chatBox?.SetActive(true);
            })
            .AppendInterval(1.5f)
            .AppendCallback(() => _chatBox?.SetActive(false))
            .SetTarget(this);
    }

    /// <summary>
    /// The chef's choice: the sauce while nothing is on the pizza, the cheese after it, then either topping. The chosen one
    /// gets the pizza's id and shows in the bubble.
    /// </summary>
    public Ingredient_PizzaCooking DemandIngredient(Ingredient_PizzaCooking[] ingredients, int maxIngredientNumber)
    {
        if (ingredients.Length == 0)
        {
            throw new InvalidOperationException("There is no ingredient left to ask for.");
        }
        Ingredient_PizzaCooking chosen;
        if (ingredients.Length == maxIngredientNumber)
        {
            chosen = ingredients.FirstOrDefault(i => i.Type == Minigame_PizzaCooking.IngredientType.TomatoSauce)
                ?? throw new InvalidOperationException("There is no tomato sauce to ask for.");
        }
        else if (ingredients.Length == maxIngredientNumber - 1)
        {
            chosen = ingredients.FirstOrDefault(i => i.Type == Minigame_PizzaCooking.IngredientType.Cheese)
                ?? throw new InvalidOperationException("There is no cheese to ask for.");
        }
        else
        {
            chosen = Utils.GetRandomElement(ingredients);
        }
        chosen.objectID = ItemPizzaPlaceId;
        _messageBox.Show(chosen);
        return chosen;
    }

    /// <summary>The pizza's drop-target id, which the demanded ingredient takes.</summary>
    public string ItemPizzaPlaceId { get; set; } = "pizza";

    public void HideMessageBox() => _messageBox.Hide();

    public void EnableCounter() => _isIdle = true;

    public void SetIdleState(bool state) => _isIdle = state;

    public void SetIsChoosingIngredients(bool state) => _isChoosingIngredients = state;

    public void PlayThinkingAnimation() => _animator.SetTrigger(thinking);

    public void PlayIdleAnimation() => _animator.SetTrigger(idle);

    public void GetReadyToMakePizzaAnimation() => _animator.SetTrigger(action);
}
