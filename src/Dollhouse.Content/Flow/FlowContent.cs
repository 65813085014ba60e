using Dollhouse.Engine;
using Dollhouse.Game;

namespace Dollhouse.Content
{
    /// <summary>Registers the flow's templates and scenes: the services, the start screen, the dialogs and covers.</summary>
    public static class FlowContent
    {
        public static void Register()
        {
            UiSounds.Register();
            ServiceTemplates.Register();
            SceneManager.Register(StartScreenBuilder.SceneName, StartScreenBuilder.Build);
            // an engine reset forgets the listeners: hook again, once
            SceneManager.sceneLoaded -= GameHud.OnSceneLoaded;
            SceneManager.sceneLoaded += GameHud.OnSceneLoaded;
        }
    }
}
