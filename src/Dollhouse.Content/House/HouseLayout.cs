using Dollhouse.Engine;
using Dollhouse.Game;

namespace Dollhouse.Content
{
    /// <summary>Where things are in the house, in world units. Floor k's picture is centred at
    /// y = -6.8 * (3 - k); its walkable strip runs from 3.0 to 2.2 below that centre.</summary>
    public static class HouseLayout
    {
        public const float Step = 6.8f;
        /// <summary>The floor pictures span x -5.8 .. 22.8; the lift shaft fills the first 5 units.</summary>
        public const float Left = -5.8f;
        public const float Width = 28.6f;
        public const float Right = Left + Width;
        public const float ShaftX = -3.3f;
        /// <summary>Camera x range: with a 16:9 view of height 6.4 the picture's edges just fill the screen.</summary>
        public const float MinCameraX = 0f;
        public const float MaxCameraX = 17f;

        // depths: a smaller z is drawn in front
        public const float BackdropZ = 30f;
        public const float PictureZ = 10f;
        public const float ShaftZ = 9f;
        public const float SurfaceZ = 5f;

        public static float CenterY(int floor) => -Step * (3 - floor);

        /// <summary>Top of the floor strip: items dropped above it land on it.</summary>
        public static float FloorTop(int floor) => CenterY(floor) - 2.2f;

        public static float FloorBottom(int floor) => CenterY(floor) - 3.0f;

        /// <summary>The height furniture stands on, a little into the floor strip.</summary>
        public static float StandY(int floor) => CenterY(floor) - 2.45f;

        /// <summary>The height authored floor items rest on.</summary>
        public static float RestY(int floor) => CenterY(floor) - 2.6f;

        /// <summary>The area items of a floor may be dragged in.</summary>
        public static Rect Area(int floor) => new Rect(Left, CenterY(floor) - 3.1f, Width, 5.9f);

        /// <summary>Horizontal hint of <see cref="Moving.Starting"/> that puts the camera at <paramref name="cameraX"/>.</summary>
        public static float HintForCameraX(float cameraX) => cameraX / 17f * 4.8f - 2.4f;
    }
}
