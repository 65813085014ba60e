/*
 * Compares the screen size with the last one seen and, on a change, sets the camera's orthographic
 * size before it calls Resize on the listed Align objects, which place themselves by a camera's
 * visible area.
 */
using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>Keeps the camera's size so the target width stays visible, and re-anchors the HUD on a new screen size.</summary>
    public class CameraSetup : Component
    {
        public int scrw;
        public int scrh;
        public float TARGET_WIDTH = 320f;
        public float TARGET_HEIGHT = 480f;
        public float PIXELS_TO_UNITS = 50f;
        public SceneObject[] toUpdate = new SceneObject[0];
        public Camera thisCamera;

        protected override void Update()
        {
            if (Screen.width == scrw && Screen.height == scrh) return;
            Screen.fullScreen = true;
            scrw = Screen.width;
            scrh = Screen.height;
            if (thisCamera == null) thisCamera = GetComponent<Camera>();
            if (thisCamera == null || scrh <= 0) return;
            float size = TARGET_HEIGHT / 2f / PIXELS_TO_UNITS;
            float target = TARGET_WIDTH / TARGET_HEIGHT, actual = (float)scrw / scrh;
            // With the default fields size is 480 / 2 / 50 = 4.8. A 480 by 960 screen has a ratio
            // of 0.5 against 0.667, so the size grows to 6.4 and the visible width stays 6.4
            // units; wider screens keep 4.8.
            thisCamera.orthographicSize = actual >= target ? size : target / actual * size;
            if (toUpdate == null) return;
            for (int i = 0; i < toUpdate.Length; i++)
            {
                var a = toUpdate[i] != null ? toUpdate[i].GetComponent<Align>() : null;
                if (a != null) a.Resize();
            }
        }
    }
}
