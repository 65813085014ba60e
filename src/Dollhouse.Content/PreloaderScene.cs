using Dollhouse.Engine;
using Dollhouse.Game;

namespace Dollhouse.Content
{
    /// <summary>
    /// The first scene: the backdrop camera, the service objects that create every long-lived
    /// service in order, the house's exit button, and the preloader step that enters the first state.
    /// </summary>
    public static class PreloaderScene
    {
        public const string Name = "Preloader";

        public static void Build(Scene scene)
        {
            var root = new SceneObject("Preloader");
            // only clears to warm paper, never a black flash. Every screen has its own camera, and the
            // house's is the tagged main camera, so this one is not tagged.
            var camObj = new SceneObject("Main Camera");
            camObj.transform.SetParent(root.transform, false);
            camObj.transform.localPosition = new Vector3(0f, 0f, -10f);
            var cam = camObj.AddComponent<Camera>();
            cam.orthographicSize = 5f;
            cam.depth = -1f;
            cam.backgroundColor = ServiceTemplates.Paper;
            cam.cullingMask = 0;

            var services = new SceneObject("Services");
            var system = FlowBuild.Child(services, "System", Vector3.zero);
            var gui = FlowBuild.Child(services, "Gui", Vector3.zero);
            var s = services.AddComponent<Services>();
            s.m_SystemParent = system.transform;
            s.m_GuiParent = gui.transform;
            s.m_Rows = ServiceTemplates.Order();
            GameHud.BuildExit(gui.transform);

            root.AddComponent<ScenePreloader>();
            ContentHooks.PreloaderBuilt?.Invoke(scene, root);
        }
    }
}
