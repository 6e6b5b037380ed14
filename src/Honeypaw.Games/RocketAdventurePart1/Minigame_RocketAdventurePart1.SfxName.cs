using Honeypaw.App;

namespace Honeypaw.Games.RocketAdventurePart1;

public sealed partial class Minigame_RocketAdventurePart1
{
    /// <summary>The construction game's sound names, read by every class of the game and by the puzzle.</summary>
    public static partial class SfxName
    {
        public const string WrongSoundNumber = "Wrong sound number passed";

        public const string Title = "fx_tx_title_construct_rockets";
        public const string BgMusic = "music_slow";

        /// <summary>The name of no clip: where it stands, nothing is played.</summary>
        public const string Silent = "n/a";

        /// <summary>The scene shifts are silent.</summary>
        public const string SceneReposition = Silent;
        public const string TrafficLightSpawn = "fx_piu2";
        public const string RocketButtonHide = "fx_smoke1";
        public const string RocketButtonPress = "fx_button1";
        public const string RocketButtonSpawn = "fx_pop1";
        public const string RocketEngine = "fx_rocketengine";
        public const string RocketLaunch = "fx_rocketlaunch";
        public const string RocketReadyToConstruct = "fx_cartoonwink2";
        public const string RocketConstructed = "fx_correct9";
        public const string RocketTakeBear = "fx_spaceenter";
        public const string RocketTakeBearStart = "fx_release";
        public const string BearRocketEnter = "fx_successhigh2";
        public const string RocketStartBtnClick = "fx_successhigh2";
        public const string BearDrag = "fx_sparklesdrag";
        public const string BearWrongRocket = "fx_wrong7";
        public const string BearHide = "fx_swoosh1";
        public const string BearSpawn = "fx_swoosh1";
        public const string RocketNeedLaunchTalk = "fx_tx_rocket1_launch";
        public const string WrongRocketPart = "fx_wrong7";
        public const string RocketPartSpawn = "fx_pop1";
        public const string FinishLevelCelebrate = "fx_chearing2";

        private static readonly string[] _bearByes = ["fx_bear_byebye1", "fx_bear_byebye2"];
        private static readonly string[] _countDownSounds = ["fx_tx_3", "fx_tx_2", "fx_tx_1", "fx_talk_go"];
        private static readonly string[] _rocketNeedConstructionTalks = ["fx_tx_rocket1_construct", "fx_tx_rocket1_complete"];
        private static readonly BearTalks[] _bearTalks =
        [
            new("fx_bear_timetofly1", "fx_bear_letsgo1", "fx_bear_byebye1"),
            new("fx_bear_timetofly2", "fx_bear_letsgo2", "fx_bear_byebye2"),
            new("fx_bear_timetofly3", "fx_bear_letsgo3", "fx_bear_byebye1"),
        ];

        /// <summary>Every name above that names a clip, for the scene's sound library.</summary>
        public static IEnumerable<string> AllClips =>
        [
            Title, BgMusic, TrafficLightSpawn, RocketButtonHide, RocketButtonPress, RocketButtonSpawn, RocketEngine, RocketLaunch,
            RocketReadyToConstruct, RocketConstructed, RocketTakeBear, RocketTakeBearStart, BearRocketEnter, BearDrag, BearWrongRocket,
            BearHide, RocketNeedLaunchTalk, WrongRocketPart, FinishLevelCelebrate, .. _bearByes, .. _countDownSounds,
            .. _rocketNeedConstructionTalks, .. _bearTalks.SelectMany(t => new[] { t.timeToFly, t.letsGo, t.byebye }),
        ];

        /// <summary>A bye line at random, said at lift-off.</summary>
        public static string BearBye => Utils.GetRandomElement(_bearByes);

        public static string TalkGo => _countDownSounds[3];

        /// <summary>Spoken when every piece of a rocket is out.</summary>
        public static string RocketNeedConstractionTalk => Utils.GetRandomElement(_rocketNeedConstructionTalks);

        /// <summary>One of the three sets of a bear's lines, at random.</summary>
        public static BearTalks BearTalkWords => Utils.GetRandomElement(_bearTalks);

        /// <summary>The count line of 1, 2 or 3.</summary>
        public static string GetCountDown(int num) => num switch
        {
            1 => _countDownSounds[2],
            2 => _countDownSounds[1],
            3 => _countDownSounds[0],
            _ => throw new ArgumentOutOfRangeException(WrongSoundNumber, (Exception?)null),
        };
    }
}
