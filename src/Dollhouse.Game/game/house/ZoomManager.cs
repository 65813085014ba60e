/*
 * Toggles the house camera between one floor and the whole house. OnClick chooses the height and
 * calls Zoom, which flips zoomOut and starts two tweens of 1.5 seconds, one for size and one for
 * position. The size tween reports to changeZoom, which writes the camera size and then informs
 * Moving.
 */
using Dollhouse.Engine;
using Dollhouse.Engine.Tweening;

namespace Dollhouse.Game
{
    /// <summary>Zooms out to the whole house and back in to a floor.</summary>
    public class ZoomManager : Component
    {
        public const string SizeTweenName = "changingOrthographicSize";
        public static float defaultZoom = 3.2f;
        const float WholeHouse = 15f;

        public Camera zoomCamera;
        /// <summary>Camera x of the whole-house view: the middle of the house picture.</summary>
        public float wholeHouseX = 11f;
        public float zoomScale = 1f;
        [System.NonSerialized] public Moving moving;
        public SceneObject over;
        public bool zoomOut;

        protected override void OnEnable()
        {
            if (moving == null) moving = Moving.instance != null ? Moving.instance : SceneObject.FindObjectOfType<Moving>();
            if (zoomCamera == null && moving != null) zoomCamera = moving.cameraInstance;
            if (over == null) over = SceneObject.FindWithTag("Over");
        }

        // the HUD wakes before the house, so the house controller may not exist yet when this is enabled
        Moving House()
        {
            if (moving == null) moving = Moving.instance;
            if (zoomCamera == null && moving != null) zoomCamera = moving.cameraInstance;
            return moving;
        }

        /// <summary>The HUD zoom control.</summary>
        public void OnClick()
        {
            House();
            if (zoomCamera == null) return;
            float destY;
            if (zoomOut) destY = moving != null ? moving.getFloorUnderView() : zoomCamera.transform.position.y;
            else
            {
                destY = zoomCamera.transform.position.y;
                if (moving != null) moving.moving = false;
            }
            // Zoom flips zoomOut, so the state before it is kept for the test that follows.
            bool wasOut = zoomOut;
            Zoom(zoomOut, destY);
            if (wasOut && moving != null) moving.SyncFloorFromY();
        }

        /// <summary>
        /// toZoomOut is the view being left: true zooms in to defaultZoom, false widens to 15.
        /// zoomOut is flipped whatever is passed, so callers must pass its current value, as
        /// OnClick does.
        /// </summary>
        public void Zoom(bool toZoomOut, float destY)
        {
            House();
            if (zoomCamera == null) return;
            float target = toZoomOut ? defaultZoom : WholeHouse;
            zoomOut = !zoomOut;
            if (over != null) over.SetActive(!toZoomOut);
            if (moving != null) moving.alignToFloor = !zoomOut;
            // Stops a size tween still running, or two would write the size at once. The new one
            // starts from the present size, so a click halfway turns back without a jump.
            Tween.StopByName(sceneObject, SizeTweenName);
            Tween.ValueTo(sceneObject, Tween.Hash("name", SizeTweenName, "from", zoomCamera.orthographicSize, "to", target, "time", 1.5f,
                "easetype", EaseType.easeInOutCubic, "onupdate", (System.Action<float>)changeZoom));
            // x goes to wholeHouseX in both directions; only y differs, and z is kept.
            var p = zoomCamera.transform.position;
            Tween.MoveTo(zoomCamera.sceneObject, Tween.Hash("position", new Vector3(wholeHouseX, destY, p.z), "time", 1.5f));
        }

        public void changeZoom(float size)
        {
            if (zoomCamera == null) return;
            zoomCamera.orthographicSize = size;
            if (moving != null) moving.Zoom();
        }
    }
}
