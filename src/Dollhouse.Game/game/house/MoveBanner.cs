/*
 * Places its object at offset minus the camera's position on every Update, so it shifts opposite
 * to the camera and keeps its own z.
 */
using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>Moves a banner against the main camera.</summary>
    public class MoveBanner : Component
    {
        public SceneObject maincamera;
        public bool updateX = true;
        public bool updateY = true;
        public Vector2 offset;

        protected override void Start()
        {
            if (maincamera == null) maincamera = SceneObject.Find("Main Camera");
        }

        protected override void Update()
        {
            if (maincamera == null) return;
            var c = maincamera.transform.position;
            float z = transform.position.z;
            // updateX drives both axes: offset (1, 2) with the camera at (3, -4) gives (-2, 6).
            // updateY counts only when updateX is off.
            if (updateX) transform.position = new Vector3(offset.x - c.x, offset.y - c.y, z);
            else if (updateY) transform.position = new Vector3(offset.x, offset.y - c.y, z);
            else transform.position = new Vector3(offset.x, offset.y, z);
        }
    }
}
