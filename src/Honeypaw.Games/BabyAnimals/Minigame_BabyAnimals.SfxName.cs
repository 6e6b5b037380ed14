using Honeypaw.Engine.Core;

namespace Honeypaw.Games.BabyAnimals;

public sealed partial class Minigame_BabyAnimals
{
    /// <summary>The farmyard's sound names, read by every class of the game.</summary>
    public static class SfxName
    {
        public static readonly string Title = "fx_tx_title_baby_animals";
        public static readonly string BgMusic = "music_farm1";
        public static readonly string PreChildrenCelebration = "fx_successhigh6";
        public static readonly string ChildrenCelebrations = "fx_chearing2";
        public static readonly string BabyDrag = "fx_sparklesdrag";
        public static readonly string OnSceneExit = "fx_cartoonslip";

        /// <summary>Kept for the tap on a baby; nothing plays it.</summary>
        public static readonly string OnBabyTap = "not specified yet";

        /// <summary>Kept for the end of a parent's hop-in; nothing plays it.</summary>
        public static readonly string JumpInSceneSecond = "fx_cartoonjump1";

        private static readonly string[] _animalJumpInSceneSounds = ["fx_rubber1", "fx_rubber2", "fx_rubber3"];
        private static readonly string[] _demandBabiesTalks = ["fx_tx_babyanimals_who", "fx_tx_babyanimals_find"];
        private static readonly string[] _babyTakeSounds = ["fx_cartoonwink1", "fx_cartoonsuccess1"];
        private static readonly string[] _babySpawns = ["fx_page15", "fx_page16", "fx_page11"];

        /// <summary>The word of each kind in its cries, in <see cref="IdType"/> order (the snake's cry is the lizard's).</summary>
        private static readonly string[] _animalWords = ["chicken", "cow", "duck", "elephant", "horse", "lion", "piggy", "penguin", "sheep", "lizard"];

        private const string CryPrefix = "fx_animals_";
        private const string HappyCryPrefix = "fx_animals_happy_";

        /// <summary>The spawn sound at <paramref name="index"/> of the fixed order; <see cref="int.MaxValue"/> asks for a random one.</summary>
        public static string GetBabySpawnSfx(int index) =>
            index == int.MaxValue ? Pick(_babySpawns) : _babySpawns[index];

        public static string DemandBabyTalk => Pick(_demandBabiesTalks);

        public static string OnBabyTake => Pick(_babyTakeSounds);

        public static string JumpInScene => Pick(_animalJumpInSceneSounds);

        public static string GetAnimalSpecificSfx(IdType type) => CryPrefix + Word(type);

        public static string GetAnimalHappySfx(IdType type) => HappyCryPrefix + Word(type);

        /// <summary>Every name of the table that something plays, for the scene's own sound library.</summary>
        public static IReadOnlyList<string> All =>
        [
            Title, BgMusic, PreChildrenCelebration, ChildrenCelebrations, BabyDrag, OnSceneExit,
            .. _animalJumpInSceneSounds, .. _demandBabiesTalks, .. _babyTakeSounds, .. _babySpawns,
            .. _animalWords.Select(w => CryPrefix + w), .. _animalWords.Select(w => HappyCryPrefix + w),
        ];

        private static string Word(IdType type)
        {
            var i = (int)type;
            if (i < 0 || i >= _animalWords.Length)
            {
                throw new InvalidOperationException("IdType is not specified properly");
            }
            return _animalWords[i];
        }

        private static string Pick(string[] names) => names[World.Current!.Random.Range(0, names.Length)];
    }
}
