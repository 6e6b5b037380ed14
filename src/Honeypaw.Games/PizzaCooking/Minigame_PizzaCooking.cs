/*
 * Runs the whole game as a chain of routines. OnStart initialises the parts and starts Startup,
 * which brings in chef, fire, pizza and frame in turn and ends with the first demand. From then on
 * the pizza's events drive the play: a dropped ingredient leads to NextDemand while some remain,
 * and to Level when none do. Level takes one pizza through oven and box, then either prepares the
 * next one or hands over to Finish. The routines share the list of remaining ingredients, the
 * score and _state, which OnHelpNeeded reads to choose the hint.
 */
using System.Collections;
using Honeypaw.App;
using Honeypaw.App.Controllers;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Routines;
using ZekoLibs;

namespace Honeypaw.Games.PizzaCooking;

/// <summary>
/// Pizza time: four pizzas for the chef. For each, the frame fills with sauce, cheese and two toppings; the chef asks for one
/// at a time, the child drags it onto the pizza, then drags the pizza into the oven fire; it bakes, flips into a box, and a
/// tap on the box closes it and sends it away. A lamp lights for every pizza.
/// </summary>
public sealed class Minigame_PizzaCooking : MiniGameBase
{
    /// <summary>Pizzas per game.</summary>
    public const int INDICATOR_COUNT = 4;

    /// <summary>Ingredients per pizza: sauce, cheese and two toppings.</summary>
    public const int INGREDIENTS_PER_STAGE = 4;

    public const string TitleHideSfx = "fx_show2";
    public const string BoxCalledSfx = "fx_in6";

    /// <summary>What the child is doing now; it selects the hint.</summary>
    public enum StageState
    {
        Ingredients = 0,
        CookPizza = 1,
        /// <summary>
        /// Has no case of its own in OnHelpNeeded, so no gesture is shown once the game is over.
        /// </summary>
        Done = 2,
        Box = 3,
    }

    /// <summary>The kinds of ingredient; every ingredient and every slice layer of the pizza carries one.</summary>
    public enum IngredientType
    {
        TomatoSauce = 1,
        Ham = 2,
        Mushroom = 3,
        Olive = 4,
        Pineapple = 5,
        Salami = 6,
        Cheese = 7,
        Herbs = 8,
        PepperRed = 9,
        PepperYellow = 10,
        Tomato = 11,
        Onion = 12,
        Bacon = 13,
    }

    /// <summary>The game's sound names; three of them pick a random line on every read.</summary>
    public static class SfxName
    {
        public const string BackGround = "music_slow";
        public const string Title = "fx_tx_title_pizza_time";
        public const string LetsMakePizza = "fx_tx_pizzatime_makepizza";
        public const string CelebrateGameDone = "fx_successhigh6";
        public const string IngredientSpawn = "fx_pop1";
        public const string IngredientHide = "fx_smoke1";
        public const string IngredientDrag = "fx_sparklesdrag";
        public const string ReadyToBakeParticles = "fx_successhigh1";
        public const string Fire = "fx_fireplace";
        public const string PizzaBounce = "fx_piu2";
        public const string PizzaBoxShow = "fx_pop1";
        public const string PizzaBoxClose = "fx_successhigh2";
        public const string PizzaCooked = "fx_successhigh6";
        public const string PizzaClick = "fx_cartoonjump1";
        public const string PizzaEnterFire = "fx_cartoonslip";
        public const string FinalCelebrate = "fx_chearing2";
        public const string CharacterAction = "fx_cartoonjump1";
        public const string CharacterSpawn = "fx_piu1";
        public const string CharacterSpawnHello = "fx_txnew_hello5_boy";
        public const string FireLightUp = "back_fire";
        public const string FrameSpawn = "fx_swoosh2";
        public const string MessageBoxSpawn = "fx_cartoonjump1";
        public const string OnPizzaFlip = "fx_cartoonslip";
        public const string OnPizzaPlacedInBox = "fx_cartoonjump1";

        public static readonly string[] IngredientTakeSounds = ["fx_successhigh2", "fx_successhigh5"];
        public static readonly string[] PizzaBoxHideSounds = ["fx_swoosh1", "fx_swoosh2", "fx_swoosh3"];
        public static readonly string[] AfterPizzaIsBakedSounds = ["fx_tx_pizzatime_smellsgood", "fx_tx_pizzatime_yummy", "fx_tx_pizzatime_delicious"];

        public static string IngredientTakeSound => Utils.GetRandomElement(IngredientTakeSounds);

        public static string PizzaBoxHide => Utils.GetRandomElement(PizzaBoxHideSounds);

        public static string PizzaBakedTalk => Utils.GetRandomElement(AfterPizzaIsBakedSounds);

        /// <summary>Every name above, for the scene's sound library.</summary>
        public static IEnumerable<string> All =>
        [
            BackGround, Title, LetsMakePizza, CelebrateGameDone, IngredientSpawn, IngredientHide, IngredientDrag,
            ReadyToBakeParticles, Fire, PizzaBounce, PizzaBoxShow, PizzaBoxClose, PizzaCooked, PizzaClick, PizzaEnterFire,
            FinalCelebrate, CharacterAction, CharacterSpawn, CharacterSpawnHello, FireLightUp, FrameSpawn, MessageBoxSpawn,
            OnPizzaFlip, OnPizzaPlacedInBox, .. IngredientTakeSounds, .. PizzaBoxHideSounds, .. AfterPizzaIsBakedSounds,
            TitleHideSfx, BoxCalledSfx,
        ];
    }

    public bool _useBgMusic = true;
    public ItemParticleSystem? _celebrateParticles;
    public ItemParticleSystem? _readyToBakeParticles;
    public TextTitleAnimator? SC_TextTitle;
    public ProgressIndicator? SC_ProgressIndicator;
    public required IngredientsFrame_PizzaCooking _ingredientsFrame;
    public required ItemChef_PizzaCooking _chef;
    public required ItemPizza_PizzaCooking _pizza;
    public PizzaBox_PizzaCooking? _pizzaBox;
    public required Fire_PizzaCooking _fire;
    public required Ingredient_PizzaCooking _souce;
    public required Ingredient_PizzaCooking _cheese;
    public Ingredient_PizzaCooking[] _ingredients = [];
    /// <summary>
    /// Frame and sliced sprites are paired by index: SpawnIngredients uses one index for both, so
    /// each sliced array needs an entry for every entry of its frame array. An empty frame array
    /// leaves the current sprites as they are.
    /// </summary>
    public Sprite[] _souceSpritesOnFrame = [];
    public Sprite[] _souceSpritesSliced = [];
    public Sprite[] _cheeseSpritesOnFrame = [];
    public Sprite[] _cheeseSpritesSliced = [];

    /// <summary>
    /// Its count also tells the chef which step the pizza is at, so an ingredient must leave it
    /// exactly when it is taken.
    /// </summary>
    private List<Ingredient_PizzaCooking> _spawningIngredients = [];
    /// <summary>
    /// Keeps its value after the ingredient is taken, until the next demand replaces it.
    /// OnHelpNeeded therefore also checks that the ingredient is active and ready.
    /// </summary>
    private Ingredient_PizzaCooking? _currentDemandedIngredient;
    private StageState _state;
    /// <summary>
    /// Set by PopIn when the last ingredient has appeared and cleared by ResetTheValues. Level
    /// waits on it before the next pizza's first demand.
    /// </summary>
    private bool _ingredientsAreSpawned;
    /// <summary>
    /// Goes up when the box is called for a pizza, not when the child closes the box.
    /// </summary>
    private int _scoreCount;

    /// <summary>The running game when it is this one.</summary>
    public static new Minigame_PizzaCooking? Instance => MiniGameBase.Instance as Minigame_PizzaCooking;

    public StageState State => _state;

    public int ScoreCount => _scoreCount;

    public Ingredient_PizzaCooking? CurrentDemandedIngredient => _currentDemandedIngredient;

    /// <summary>The current pizza's ingredients not yet on it.</summary>
    public IReadOnlyList<Ingredient_PizzaCooking> SpawningIngredients => _spawningIngredients;

    protected override void OnStart()
    {
        if (AppController.MainCamera is null && gameCamera is not null)
        {
            AppController.MainCamera = gameCamera;
        }
        // Must come before the startup routine, which spawns parts that rely on the positions and
        // scales their Init has recorded.
        Init();
        RunStartup();
        InitHelperHandCallback();
    }

    protected override void Init()
    {
        base.Init();
        _spawningIngredients = [];
        _souce.Init();
        _cheese.Init();
        foreach (var topping in _ingredients)
        {
            topping.Init();
        }
        _pizza.Init();
        _pizzaBox?.Init();
        _ingredientsFrame.Init();
        _chef.Init();
        _fire.Init();
        SC_ProgressIndicator?.Node.SetActive(false);
        // The two events come at different moments of one drop: takeCallback at the drop itself,
        // and the message after the ingredient's half-second jump onto the pizza. The list is thus
        // already shorter when OnPizzaMessage counts it.
        _pizza.CallBack += OnPizzaMessage;
        _pizza.takeCallback += OnIngredientTaken;
        if (_useBgMusic)
        {
            ManagerSounds.PlayBackground(SfxName.BackGround, 0, 0, 1);
        }
    }

    public void RunStartup() => StartRoutine(Startup());

    public void ManageLevel() => StartRoutine(Level());

    public void FinishGame() => StartRoutine(Finish());

    private IEnumerator Startup()
    {
        ChildHelper.Playing();
        _state = StageState.Ingredients;
        SC_TextTitle?.Show("", () => ManagerSounds.PlayEffect(SfxName.Title), true);
        yield return Wait.Seconds(1f);
        ChildHelper.Playing();
        SC_TextTitle?.Hide(true);
        ManagerSounds.PlayEffect(TitleHideSfx);
        yield return Wait.Seconds(1.2f);
        ChildHelper.Playing();
        _chef.Spawn();
        // The chef reports himself spawned only after his jump and a two-second think, so the fire
        // lights after his greeting.
        yield return Wait.Until(() => _chef.IsSpawned);
        ChildHelper.Playing();
        _fire.LightUp();
        // The fire's crackle plays as a background sound at 0.7. The pizza raises it to 1 when
        // baking starts and brings it back to 0.7 afterwards.
        ManagerSounds.PlayBackground(SfxName.Fire, 0, 0, 0.7f);
        yield return Wait.Until(() => _fire.IsLit);
        ChildHelper.Playing();
        yield return Wait.Seconds(1f);
        // No callback is needed here, because _state is already Ingredients and the chef has been
        // choosing since his Init. Later pizzas pass one to restore both.
        _pizza.Spawn(null);
        yield return Wait.Until(() => _pizza.IsSpawned);
        ChildHelper.Playing();
        yield return Wait.Seconds(0.6f);
        _ingredientsFrame.Spawn(INGREDIENTS_PER_STAGE);
        yield return Wait.Until(() => _ingredientsFrame.IsSpawn);
        ChildHelper.Playing();
        yield return Wait.Seconds(0.7f);
        SpawnIngredients();
        yield return Wait.Seconds(1f);
        ChildHelper.Playing();
        SC_ProgressIndicator?.SetTotoalCount(INDICATOR_COUNT, true);
        ManagerSounds.PlayEffect(SfxName.LetsMakePizza);
        yield return Wait.Seconds(1.5f);
        // The list is passed as a copy. It still holds all four ingredients, which equals
        // INGREDIENTS_PER_STAGE, so the chef asks for the sauce.
        _currentDemandedIngredient = _chef.DemandIngredient([.. _spawningIngredients], INGREDIENTS_PER_STAGE);
        // Comes last, so that the chef's countdown to his next thinking animation does not run
        // during the intro.
        _chef.EnableCounter();
    }

    /// <summary>Chooses the next pizza's four ingredients, lays them out in the frame and pops them in one by one.</summary>
    public void SpawnIngredients()
    {
        // Sauce and cheese go in for every pizza, since the chef asks for them by count: sauce at
        // four left, cheese at three. Two toppings bring the total to INGREDIENTS_PER_STAGE.
        _spawningIngredients.Clear();
        _spawningIngredients.Add(_souce);
        _spawningIngredients.Add(_cheese);
        _spawningIngredients.AddRange(ChooseToppings());
        // Changes only the places in the frame and the order of popping in. The order of the
        // demands does not depend on it.
        Utils.Shuffle(_spawningIngredients);
        _ingredientsFrame.Populate(_spawningIngredients);
        var random = World.Random;
        var a = random.Range(0, _souceSpritesOnFrame.Length);
        var b = random.Range(0, _cheeseSpritesOnFrame.Length);
        if (_souceSpritesOnFrame.Length > 0)
        {
            // The same index picks the look in the frame and the layer on the pizza, so the two
            // belong together.
            _souce.SetNewSprite(_souceSpritesOnFrame[a]);
            _pizza.SetSauceSprite(_souceSpritesSliced[a]);
        }
        if (_cheeseSpritesOnFrame.Length > 0)
        {
            _cheese.SetNewSprite(_cheeseSpritesOnFrame[b]);
            _pizza.SetCheeseSprite(_cheeseSpritesSliced[b]);
        }
        // PopIn gets its own copy, because a drop removes from _spawningIngredients, and changing
        // a list while a foreach runs over it throws.
        StartRoutine(PopIn([.. _spawningIngredients]));
    }

    private IEnumerator PopIn(List<Ingredient_PizzaCooking> ingredients)
    {
        foreach (var ingredient in ingredients)
        {
            ingredient.Spawn();
            // Holds the next ingredient back until this one has finished appearing.
            yield return Wait.Until(() => ingredient.IsSpawned);
        }
        _ingredientsAreSpawned = true;
        _state = StageState.Ingredients;
    }

    /// <summary>Two different toppings, at most one of them a pepper.</summary>
    private List<Ingredient_PizzaCooking> ChooseToppings()
    {
        var chosen = new List<Ingredient_PizzaCooking>();
        var pepperDrawn = false;
        // Draws at random and rejects until two fit. For example, PepperRed is kept, PepperYellow
        // is then refused as a second pepper, PepperRed again as a duplicate, and Ham completes
        // the pair. The loop can only end if _ingredients holds two different entries that are not
        // both peppers.
        while (chosen.Count < 2)
        {
            var topping = Utils.GetRandomElement(_ingredients);
            if (chosen.Contains(topping))
            {
                continue;
            }
            if (IsPepper(topping.Type))
            {
                if (pepperDrawn)
                {
                    continue;
                }
                pepperDrawn = true;
            }
            chosen.Add(topping);
        }
        return chosen;
    }

    private static bool IsPepper(IngredientType type) => type is IngredientType.PepperRed or IngredientType.PepperYellow;

    /// <summary>The fire stops accepting, the pizza takes ingredients again.</summary>
    public void ResetTheValues()
    {
        // Called between two pizzas, after the box has gone and before the pizza spawns again.
        // Converting the pizza back drops its draggable part, so IsBaked reads false again for the
        // next Level; clearing the flag makes Level wait for the new ingredients rather than pass
        // on the old value.
        _fire.DeactivateAsPlace();
        _pizza.ConvertToItemPlace();
        _ingredientsAreSpawned = false;
    }

    public void PlayReadyToBakeFxes()
    {
        _readyToBakeParticles?.Play();
        ManagerSounds.PlayEffect(SfxName.ReadyToBakeParticles);
    }

    public void CelebrateLevelDone()
    {
        _celebrateParticles?.Play();
        ManagerSounds.PlayEffect(SfxName.CelebrateGameDone);
    }

    private void OnIngredientTaken(Ingredient_PizzaCooking ingredient)
    {
        // Happens at the drop, before the ingredient has landed. After the sauce the count falls
        // from 4 to 3, which makes the next demand the cheese.
        _spawningIngredients.Remove(ingredient);
        _chef.HideMessageBox();
    }

    private void OnPizzaMessage(string message, ItemPlaceBase? place)
    {
        // Neither argument is read; only the count decides. After the fourth ingredient it is zero
        // and the pizza goes on to the oven.
        if (_spawningIngredients.Count == 0)
        {
            ManageLevel();
            return;
        }
        StartRoutine(NextDemand());
    }

    private IEnumerator NextDemand()
    {
        // Lets the bubble finish closing. Hide takes 0.9 seconds and began at the drop, about half
        // a second before this routine, so the next Show does not cut it short.
        yield return Wait.Seconds(1f);
        // The wait stands outside because C# allows no yield return inside a try block that has a
        // catch.
        try
        {
            _currentDemandedIngredient = _chef.DemandIngredient([.. _spawningIngredients], INGREDIENTS_PER_STAGE);
        }
        catch (InvalidOperationException)
        {
            // no ingredient of the asked kind is left: the game waits without a demand
        }
    }

    /// <summary>
    /// Handles one pizza, from its last ingredient to the first demand for the next. It does not
    /// loop: OnPizzaMessage starts it anew when the next pizza is full.
    /// </summary>
    private IEnumerator Level()
    {
        // Keeps the chef from playing his thinking animation during baking and boxing. The next
        // pizza's spawn callback switches it on again.
        _chef._isChoosingIngredients = false;
        yield return Wait.Seconds(1.5f);
        PlayReadyToBakeFxes();
        yield return Wait.Seconds(0.4f);
        // Turns the tween's completion callback into something the routine can wait for.
        var grown = false;
        _pizza.ResizeBeforeConvert(() => grown = true);
        yield return Wait.Until(() => grown);
        ChildHelper.Activate(_pizza.HelpPoint(), _fire.HelpPoint());
        _state = StageState.CookPizza;
        // The fire accepts the pizza before the pizza becomes draggable, so there is a target from
        // the first drag on.
        _fire.ActivateAsPlace();
        _pizza.ConverToDragable();
        // IsBaked is read from the draggable part that ConverToDragable has just added, and is
        // false while there is none.
        yield return Wait.Until(() => _pizza.IsBaked);
        ChildHelper.Playing();
        // Gives back 1 second, the moment at which the particle burst and the baked sound start,
        // so the box is called no earlier than that.
        _pizza.PlayOnBakeFxes(out var effects);
        yield return Wait.Seconds(effects);
        _state = StageState.Box;
        ChildHelper.Playing();
        var box = _pizzaBox!;
        // The flip is handed over as a callback, for the box to start when it has been shown. The
        // routine itself goes straight on to the score.
        box.Show(() => _pizza.GotoBox(box));
        ManagerSounds.PlayEffect(BoxCalledSfx);
        _scoreCount++;
        SC_ProgressIndicator?.AddPoint();
        // After the fourth pizza the closing routine takes over and this one ends, so nothing is
        // reset and no fifth pizza appears.
        if (_scoreCount >= INDICATOR_COUNT)
        {
            FinishGame();
            yield break;
        }
        // The pizza is a child of the box since its flip, so it may only be reset and spawned
        // again once the box has gone.
        yield return Wait.Until(() => box.IsHidden);
        yield return Wait.Seconds(1.5f);
        ResetTheValues();
        yield return Wait.EndOfFrame;
        // The callback runs when the pizza has bounced onto the table, in the same step that sets
        // IsSpawned.
        _pizza.Spawn(() =>
        {
            _state = StageState.Ingredients;
            _chef.GetReadyToMakePizzaAnimation();
            _chef._isChoosingIngredients = true;
        });
        yield return Wait.Until(() => _pizza.IsSpawned);
        yield return Wait.Seconds(0.5f);
        SpawnIngredients();
        // A demand now would otherwise point to an ingredient that has not popped in yet.
        yield return Wait.Until(() => _ingredientsAreSpawned);
        yield return Wait.Seconds(0.2f);
        _currentDemandedIngredient = _chef.DemandIngredient([.. _spawningIngredients], INGREDIENTS_PER_STAGE);
    }

    private IEnumerator Finish()
    {
        // Level starts this while the last box is still on screen, so the celebration waits for
        // the child to close it. Without a box there is nothing to wait for.
        yield return Wait.Until(() => _pizzaBox is null || _pizzaBox.IsHidden);
        yield return Wait.Seconds(1f);
        SC_ProgressIndicator?.Node.SetActive(false);
        _state = StageState.Done;
        CelebrateLevelDone();
        // Ends the hints for good, after _state has already moved to Done.
        ChildHelper.Kill();
        yield return Wait.Seconds(0.85f);
        ManagerSounds.PlayEffect(SfxName.FinalCelebrate);
        if (HasResultListener)
        {
            ReportResult(GameResultWin);
        }
    }

    /// <summary>
    /// Assigned with a plain =, so it replaces any handler set before.
    /// </summary>
    public void InitHelperHandCallback() => ChildHelper.CallBackHelpNeeded = OnHelpNeeded;

    private void OnHelpNeeded()
    {
        switch (_state)
        {
            case StageState.Ingredients:
                // The demanded ingredient has been given the pizza's id, so a differing id marks a
                // tapped ingredient as not the wanted one.
                if (_itemDragForHelp is { } tapped && tapped.objectID != _pizza.placeID)
                {
                    // the tapped ingredient is not the one the chef wants: no gesture
                    ChildHelper.Playing();
                    ChildHelper.ContinueHelperHandCountDown();
                    // Forgetting the tapped item lets the next hint point at the demanded
                    // ingredient instead of ending here again.
                    _itemDragForHelp = null;
                    return;
                }
                // a tapped demanded ingredient is on its way back to its slot (refused) when its tap asks for the hint
                if (_currentDemandedIngredient is { } demanded && demanded.objectID == _pizza.placeID && demanded.Node.ActiveInHierarchy
                    && (demanded.state == ItemDrag.DragState.Ready || _itemDragForHelp == demanded))
                {
                    ChildHelper.Activate(demanded.HelpPoint(), _pizza.HelpPoint());
                    return;
                }
                // nothing to point at yet (no demand, or the ingredient is on its way): wait again
                ChildHelper.Playing();
                return;
            case StageState.CookPizza:
                // The second condition covers a hint asked for by tapping the pizza, when its drag
                // state need not be Ready.
                if (_pizza.IsDraggable || (_itemDragForHelp is { } pizza && pizza == _pizza.Dragable))
                {
                    ChildHelper.Activate(_pizza.HelpPoint(), _fire.HelpPoint());
                    return;
                }
                ChildHelper.Playing();
                return;
            case StageState.Box:
                ActivateHelperHandForPizzaBox();
                return;
            default:
                ChildHelper.Playing();
                return;
        }
    }

    /// <summary>
    /// The tap gesture on the box. The hint hand stays active afterwards, so that idle hints keep coming for the later pizzas.
    /// </summary>
    public void ActivateHelperHandForPizzaBox()
    {
        // Reached from two sides: from OnHelpNeeded in the Box state, and from the pizza 0.1
        // seconds after it lands in the box.
        if (_pizzaBox is null)
        {
            Log.Error("_pizzaBox is null");
            return;
        }
        if (!_pizzaBox.IsTappable)
        {
            // the box has not got its pizza yet, or is already closing: nothing to tap
            ChildHelper.Playing();
            return;
        }
        ChildHelper.Activate(_pizzaBox.HelperPoint);
    }
}
