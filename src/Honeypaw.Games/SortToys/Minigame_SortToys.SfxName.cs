using Honeypaw.App.MiniGames;

namespace Honeypaw.Games.SortToys;

public sealed partial class Minigame_SortToys
{
    /// <summary>The sounds of the toy-sorting game; the baskets, toys and cats read their names here.</summary>
    public static class SfxName
    {
        public const string Title = "fx_tx_title_toysorting";
        public const string Background = "music_spaceshort";
        public const string AfterSpawnToysTalk = "fx_tx_toysort_type";
        public const string Wrong = "fx_wrong7";
        public const string ToyDrag = "fx_sparklesdrag";
        public const string ToySpawn = "fx_pop1";
        public const string BasketHide = "fx_smoke1";
        public const string CatHide = "fx_smoke1";
        public const string CatShow = "fx_smoke1";
        public const string OnStageToStageCelebration = "fx_successhigh3";

        /// <summary>Kept with the others for the sound library; the game does not play it.</summary>
        public const string OnCelebrateLevelDone = "fx_correct2";
        public const string FinalCelebration = "fx_chearing2";
        public const string MIAU = "fx_miau";

        /// <summary>The landing sounds of the first and the second basket.</summary>
        public static readonly string[] BasketSpawn = ["fx_piu1", "fx_piu2"];

        public static readonly string[] ToyEmplaceSounds = ["fx_successhigh2", "fx_successhigh5"];

        /// <summary>A landing sound for a toy in a basket, drawn afresh at each read.</summary>
        public static string ToyEmplace => MiniGameBase.RandomElement(ToyEmplaceSounds);
    }
}
