namespace Dollhouse.Game
{
    /// <summary>The interface sounds the grown-ups area plays.</summary>
    public static class UiSoundNames
    {
        public const string ButtonClick = "ButtonClick";
        public const string KidLockAccept = "KidLockAccept";
        public const string KidLockDenied = "KidLockDenied";
    }
}
