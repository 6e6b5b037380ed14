/*
 * Names the sounds the space trip plays and draws at random where several variants serve one
 * moment. Fixed sounds are public constants, while variants and paired sounds stay private and are
 * reached through properties or methods with two out values. The members only return names;
 * callers pass them to ManagerSounds. All gathers the names into one list, which the scene joins
 * with the music and hands to GamePieces.GameRoot, so a new name has to be added there as well.
 */
using Honeypaw.App;

namespace Honeypaw.Games.RocketAdventurePart2;

public sealed partial class Minigame_RocketAdventurePart2
{
    /// <summary>
    /// The space trip's sound names, read by every class of the game; <see cref="GetFinalFireWorkSounds"/> also serves
    /// the fireworks of other games.
    /// </summary>
    public static class SfxName
    {
        private static readonly string[] _gemPickSecondarySounds = ["fx_text1", "fx_text2", "fx_text3"];
        /// <summary>
        /// Holds the same three names as the gem pick list, so they enter All twice and Distinct
        /// reduces them to one entry each.
        /// </summary>
        private static readonly string[] _gemDisappearSounds = ["fx_text1", "fx_text2", "fx_text3"];
        private static readonly string[] _finalFireworkSounds = ["fx_balloons1", "fx_balloons2", "fx_balloons3"];
        private static readonly string[] _letsGoSounds = ["fx_bear_letsgo1", "fx_bear_letsgo2", "fx_bear_letsgo3"];
        private const string _gemPickSound = "fx_cartoonwink2";
        private const string _finalFireworkSecondarySound = "fx_successhigh5";
        private const string _rocketHoodTakeMain = "fx_dooropen";
        private const string _rocketHoodTakeSecondary = "fx_successhigh6";

        public const string BeforeBearDragInRocketTalk = "fx_tx_space_jump";
        public const string CollectCrystalsTalk = "fx_tx_space_collect";
        /// <summary>
        /// Countdown reads this by position: entries 0 to 2 go with the numbers 3, 2 and 1, and the
        /// last entry, taken with ^1, is the "go" after them. The list must therefore stay one
        /// longer than the button's numbers, in the order they are shown.
        /// </summary>
        public static readonly IReadOnlyList<string> CountDownSounds = ["fx_tx_3", "fx_tx_2", "fx_tx_1", "fx_talk_go"];
        public const string CosmonautJump = "fx_rubber5";
        public const string TitleTextHide = "fx_show2";
        public const string TitleName = "fx_tx_title_space_adventure";
        public const string CloudActivation = "fx_page15";
        public const string UfoFly = "fx_spaceship";
        public const string GemDrag = "fx_sparklesdrag";
        public const string CharacterClick = "fx_drag2";
        public const string CharacterHello = "fx_bear_hello3";
        /// <summary>
        /// Not listed in All by name, like GemClick: both share their value with CharacterClick,
        /// which is listed. Given a value of its own, it would need its own entry there.
        /// </summary>
        public const string GemCartClick = "fx_drag2";
        public const string GemClick = "fx_drag2";
        public const string RocketTake = "fx_cartoonwink3";
        public const string RocketHoodSpawn = "fx_smoke1";
        public const string RocketHoodSpawnPiu = "fx_piu1";
        public const string StartButtonClick = "fx_take1";
        public const string RocketEngine = "fx_rocketengine";
        public const string RocketLaunch = "fx_rocketlaunch";
        public const string CharacterEmplaceInRocket = "fx_drag1";
        /// <summary>
        /// Covered in All only through CharacterEmplaceInRocket, which has the same value.
        /// </summary>
        public const string GemCartEmplaceInRocket = "fx_drag1";
        public const string GemCartClose = "fx_page14";
        public const string GemCartMoving = "fx_cartwheel";
        public const string GemCartAntenaSignal = "fx_detector";
        public const string Byebye = "fx_tx_bye_bye";

        /// <summary>Every name of the table, for the scene's sound library.</summary>
        public static IEnumerable<string> All =>
            _gemPickSecondarySounds.Concat(_gemDisappearSounds).Concat(_finalFireworkSounds).Concat(_letsGoSounds).Concat(CountDownSounds)
                .Concat([
                    _gemPickSound, _finalFireworkSecondarySound, _rocketHoodTakeMain, _rocketHoodTakeSecondary,
                    BeforeBearDragInRocketTalk, CollectCrystalsTalk, CosmonautJump, TitleTextHide, TitleName, CloudActivation,
                    UfoFly, GemDrag, CharacterClick, CharacterHello, RocketTake, RocketHoodSpawn, RocketHoodSpawnPiu,
                    StartButtonClick, RocketEngine, RocketLaunch, CharacterEmplaceInRocket, GemCartClose, GemCartMoving,
                    GemCartAntenaSignal, Byebye,
                ]).Distinct();

        /// <summary>
        /// The main sound is fixed and the secondary one is drawn anew from three on each call, so
        /// repeated picks can sound different.
        /// </summary>
        public static void GetGemPickSounds(out string mainSfx, out string secondarySfx)
        {
            mainSfx = _gemPickSound;
            secondarySfx = Utils.GetRandomElement(_gemPickSecondarySounds);
        }

        /// <summary>
        /// Each read draws again; keep the result in a variable if the same name is needed twice.
        /// </summary>
        public static string GemDisappear => Utils.GetRandomElement(_gemDisappearSounds);

        public static string LetsGoTalk => Utils.GetRandomElement(_letsGoSounds);

        public static void GetRocketHoodEmplace(out string main, out string secondary)
        {
            main = _rocketHoodTakeMain;
            secondary = _rocketHoodTakeSecondary;
        }

        /// <summary>A firework's pair: the caller plays the main sound at once and the secondary one 0.1 s later.</summary>
        public static void GetFinalFireWorkSounds(out string mainSfx, out string secondarySfx)
        {
            // Only the main sound varies here; the secondary one is the same for each firework.
            mainSfx = Utils.GetRandomElement(_finalFireworkSounds);
            secondarySfx = _finalFireworkSecondarySound;
        }
    }
}
