/*
 * Holds the sound names the juice bar plays by, so that a sound can be swapped in one place. The
 * class is nested in the game's partial class, and its neighbours reach it as
 * Minigame_FruitJuice.SfxName, as the counter does for its spawn sound. A name has two uses: a
 * play call at some step of the game, and an entry in All. That list is written out by hand and
 * built anew on each read, so a new field has to be added there too or the list will lack it.
 */
namespace Honeypaw.Games.FruitJuice;

public sealed partial class Minigame_FruitJuice
{
    /// <summary>The juice bar's sound names, read by every class of the game.</summary>
    public static class SfxName
    {
        /// <summary>
        /// Started through PlayBackground before the opening routine begins, and only when
        /// _playBgMusic is set.
        /// </summary>
        public static readonly string Background = "music_slow";
        public static readonly string Intro = "fx_tx_title_fresh_juice";
        /// <summary>
        /// Played one second after the first order appears; ShowOrder skips it for later customers,
        /// whose orders open the blender at once.
        /// </summary>
        public static readonly string LetsMakeJuiceTalk = "fx_tx_freshjuice_make";
        public static readonly string AfterFruitsSpawn = "fx_tx_yammy_treats";
        /// <summary>
        /// Has the same value as BlenderHover, so All holds "fx_pop1" twice; "fx_drop1" repeats in
        /// the same way through BlenderDrop and GlassDrop. Code that reads the list must accept
        /// duplicates.
        /// </summary>
        public static readonly string FruitSpawn = "fx_pop1";
        public static readonly string FridgeSpawn = "fx_page11";
        public static readonly string TableSpawn = "fx_page16";
        public static readonly string BlenderSpawn = "fx_rubber3";
        public static readonly string BlenderDrop = "fx_drop1";
        public static readonly string BlenderButtonClick = "fx_click4";
        public static readonly string BlenderWork = "fx_blender1";
        public static readonly string BlenderWorkDone = "fx_coins2";
        public static readonly string BlenderFruitTake = "fx_drag1";
        public static readonly string BlenderFruitTakeSecondary = "fx_correctnew2";
        public static readonly string BlenderHover = "fx_pop1";
        public static readonly string BlenderHide = "fx_chearing2";
        public static readonly string AllFruitsRecieved = "fx_successhigh1";
        public static readonly string GlassSpawn = "fx_rubber6";
        public static readonly string GlassDrop = "fx_drop1";
        public static readonly string GlassFillProccess = "fx_pourwater";
        public static readonly string GlassFillCompleted = "fx_tx_freshjuice_mm";
        public static readonly string TubeSpawn = "fx_cartoonjump1";
        public static readonly string BoySpawn = "fx_txnew_hello1_boy";
        public static readonly string GirlOneSpawn = "fx_txnew_hello1_girl";
        public static readonly string GirlTwoSpawn = "fx_txnew_hello2_girl";
        public static readonly string BoyTanks = "fx_tx_thanks3_boy";
        public static readonly string GirlOneThanks = "fx_tx_thanks1_girl";
        public static readonly string GirlTwoThanks = "fx_tx_thanks3_girl";
        public static readonly string ChildSpawn = "fx_swoosh1";
        public static readonly string ChildHide = "fx_smoke1";
        public static readonly string FruitClick = "fx_take1";
        public static readonly string Wrong = "fx_wrong7";
        public static readonly string FruitDrag = "fx_sparklesdrag";
        public static readonly string MessageBoxShow = "fx_page15";

        /// <summary>Every name of the table, for the scene's own sound library.</summary>
        public static IReadOnlyList<string> All =>
        [
            Background, Intro, LetsMakeJuiceTalk, AfterFruitsSpawn, FruitSpawn, FridgeSpawn, TableSpawn, BlenderSpawn, BlenderDrop,
            BlenderButtonClick, BlenderWork, BlenderWorkDone, BlenderFruitTake, BlenderFruitTakeSecondary, BlenderHover, BlenderHide,
            AllFruitsRecieved, GlassSpawn, GlassDrop, GlassFillProccess, GlassFillCompleted, TubeSpawn, BoySpawn, GirlOneSpawn,
            GirlTwoSpawn, BoyTanks, GirlOneThanks, GirlTwoThanks, ChildSpawn, ChildHide, FruitClick, Wrong, FruitDrag, MessageBoxShow,
        ];
    }
}
