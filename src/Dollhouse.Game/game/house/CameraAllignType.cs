/*
 * Chooses which axes CameraAlign takes from the camera's position.
 */
namespace Dollhouse.Game
{
    public enum CameraAllignType { All, X, Y }
}
