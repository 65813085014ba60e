namespace Dollhouse.Engine
{
    /// <summary>What time beyond a clip's or curve's range does.</summary>
    public enum WrapMode
    {
        /// <summary>Take the setting from the owner (the clip, then the player); resolves to Once.</summary>
        Default = 0,
        /// <summary>Play to the end and stop.</summary>
        Once = 1,
        /// <summary>Start again from the beginning.</summary>
        Loop = 2,
        /// <summary>Play back and forth between the ends.</summary>
        PingPong = 4,
        /// <summary>Keep playing, holding the last frame.</summary>
        ClampForever = 8,
    }
}
