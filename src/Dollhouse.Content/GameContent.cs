using System;
using System.IO;
using Dollhouse.Engine;

namespace Dollhouse.Content
{
    /// <summary>Registers every scene, template and text resource of the game. Safe to call more than once.</summary>
    public static class GameContent
    {
        static bool s_Registered;

        /// <summary>Where assets/ was copied next to the executable.</summary>
        public static string AssetsFolder => Path.Combine(AppContext.BaseDirectory, "assets");

        /// <summary>Every scene the game can start in, as --scene names them.</summary>
        public static readonly string[] SceneNames = { PreloaderScene.Name, StartScreenBuilder.SceneName, HouseScene.Name };

        public static void Register()
        {
            Resources.AddTextFolder(Path.Combine(AssetsFolder, "text"));
            if (!s_Registered)
            {
                s_Registered = true;
                Sprite.densityHintOrthographicSize = Dollhouse.Game.ZoomManager.defaultZoom; // the house view
                SceneManager.Register(PreloaderScene.Name, PreloaderScene.Build);
                HouseContent.Register();
                CharacterContent.Register();
            }
            // templates and scene hooks are forgotten by an engine reset; the flow registers them again.
            // The splash picture (SplashArt.Build) is part of the "SplashScreen" service template.
            FlowContent.Register();
            // the first art drawn is the first scene's own: the house, or the splash and start screen
            if (EngineLoop.Options?.Scene == HouseScene.Name) Dollhouse.Game.SceneArt.House();
            else Dollhouse.Game.SceneArt.StartScreen();
            // a window's start should not pay for synthesis: workers make sure every sound is in the cache
            // folder, to be read on first play; without a window only the long sounds are made ahead
            if (EngineLoop.Backend != null && EngineLoop.Backend.HasWindow)
            {
                string sounds = Path.Combine(Application.temporaryCachePath, "sounds");
                Dollhouse.Engine.Audio.SoundBank.UseCache(sounds);
                Dollhouse.Engine.TaskExtensions.Forget(RenderSoundsAfterFirstFrame(sounds));
            }
            else
                Dollhouse.Engine.Audio.SoundBank.RenderAhead(null, firstOnly: true);
        }

        /// <summary>The workers start once the first frame is up: until then the window, the scene and its
        /// art want every core, and a sound played before reads its file (or is made) as it would anyway.</summary>
        static async System.Threading.Tasks.Task RenderSoundsAfterFirstFrame(string folder)
        {
            await Frame.EndOfFrame();
            Dollhouse.Engine.Audio.SoundBank.RenderAhead(folder);
        }
    }
}
