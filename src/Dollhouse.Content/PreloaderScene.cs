using Dollhouse.Engine;

namespace Dollhouse.Content
{
    /// <summary>The first scene: its cameras, and what start-up needs before the start screen.</summary>
    public static class PreloaderScene
    {
        public const string Name = "Preloader";

        public static void Build(Scene scene)
        {
            var root = new SceneObject("Preloader");
            var camObj = new SceneObject("Main Camera") { tag = "MainCamera" };
            camObj.transform.SetParent(root.transform, false);
            camObj.transform.localPosition = new Vector3(0f, 0f, -10f);
            var cam = camObj.AddComponent<Camera>();
            cam.orthographicSize = 5f;
            cam.depth = -1f;
            cam.backgroundColor = new Color(0.99f, 0.93f, 0.82f, 1f); // warm paper, never a black flash
            cam.cullingMask = ~(1 << 5);

            var guiObj = new SceneObject("GUI Camera");
            guiObj.transform.SetParent(root.transform, false);
            guiObj.transform.localPosition = new Vector3(0f, 0f, -10f);
            var gui = guiObj.AddComponent<Camera>();
            gui.orthographicSize = 5f;
            gui.depth = 10f;
            gui.clearFlags = CameraClearFlags.Depth;
            gui.cullingMask = 1 << 5;
            ContentHooks.PreloaderBuilt?.Invoke(scene, root);
        }
    }
}
