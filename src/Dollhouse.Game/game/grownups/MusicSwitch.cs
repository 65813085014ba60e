using System;
using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>
    /// The grown-ups' switch for the intro music. It only keeps the stored choice ("MusicEnabled", 1 on,
    /// 0 off, on when never set); the music reads the same key and hears <see cref="Changed"/>.
    /// </summary>
    public class MusicSwitch : GrownUpsSwitch
    {
        public const string PrefKey = "MusicEnabled";

        public static event Action<bool> Changed;

        public static bool IsMusicEnabled => PlayerPrefs.GetInt(PrefKey, 1) == 1;

        public static void SetMusicEnabled(bool value)
        {
            PlayerPrefs.SetInt(PrefKey, value ? 1 : 0);
            PlayerPrefs.Save();
            Changed?.Invoke(value);
        }

        protected override bool IsOn => IsMusicEnabled;
        protected override void Store(bool value) => SetMusicEnabled(value);
    }
}
