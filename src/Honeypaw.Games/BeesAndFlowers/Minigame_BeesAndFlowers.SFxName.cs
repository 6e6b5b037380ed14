/*
 * Maps each sound moment of the meadow to a clip name, which the bee, flower, hive, bubble and
 * controller hand to ManagerSounds when that moment comes. The list of all names is written out by
 * hand, so a new field must be added there too, while a new praise line is spread in from its
 * array.
 */
using Honeypaw.App;

namespace Honeypaw.Games.BeesAndFlowers;

public sealed partial class Minigame_BeesAndFlowers
{
    /// <summary>The meadow's sound names, read by every class of the game.</summary>
    public static class SFxName
    {
        public static readonly string BgMusic = "music_slow";
        public static readonly string Title = "fx_tx_title_bees_and_flowers";
        public static readonly string TitleHide = "fx_show2";
        public static readonly string FlowerSpawn = "fx_pop1";
        public static readonly string FlowerAcceptClick = "fx_cartoonsuccess1";
        public static readonly string MessageBoxShow = "fx_page17";
        public static readonly string LetsCollectHoneyTalk = "fx_tx_bees_honey";
        /// <summary>
        /// Heard as the bee leaves, when the flower springs back with its petals; the touchdown
        /// itself plays BeeFlowerTouch.
        /// </summary>
        public static readonly string BeeLanding = "fx_successhigh6";
        public static readonly string BeeFlowerTouch = "fx_cartoonjump1";
        public static readonly string BeeFlyFromFlower = "fx_rubber6";
        public static readonly string BeeStartGoingToFlower = "fx_bee2";
        public static readonly string HiveDemand = "fx_bee1";
        public static readonly string BeeCelebrate = "fx_correct1";
        /// <summary>
        /// Same clip as HiveDemand, so All yields 19 entries but 18 different names.
        /// </summary>
        public static readonly string BeeSpawn = "fx_bee1";
        public static readonly string Wrong = "fx_wrong7";
        /// <summary>
        /// Follows Wrong by 0.15 seconds, unless a right tap on that flower cancels both first.
        /// </summary>
        public static readonly string TryAgain = "fx_tx_try_again";
        public static readonly string FinalCelebrate = "fx_chearing2";
        /// <summary>
        /// Heard on one side of a coin flip; the other plays the shared good-job praise.
        /// </summary>
        public static readonly string[] FlowersColoredSounds = ["fx_tx_bees_beautiful", "fx_tx_bees_pretty"];

        /// <summary>One of the two praise lines for a coloured flower, drawn afresh at each read.</summary>
        public static string OnFlowerColoredTalk => Utils.GetRandomElement(FlowersColoredSounds);

        /// <summary>Every name of the table, for the scene's own sound library.</summary>
        public static IReadOnlyList<string> All =>
        [
            BgMusic, Title, TitleHide, FlowerSpawn, FlowerAcceptClick, MessageBoxShow, LetsCollectHoneyTalk, BeeLanding, BeeFlowerTouch,
            BeeFlyFromFlower, BeeStartGoingToFlower, HiveDemand, BeeCelebrate, BeeSpawn, Wrong, TryAgain, FinalCelebrate, .. FlowersColoredSounds,
        ];
    }
}
