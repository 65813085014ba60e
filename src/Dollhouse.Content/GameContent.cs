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

        public static void Register()
        {
            Resources.AddTextFolder(Path.Combine(AssetsFolder, "text"));
            if (s_Registered) return;
            s_Registered = true;
            SceneManager.Register(PreloaderScene.Name, PreloaderScene.Build);
            ContentHooks.PreloaderBuilt += (scene, root) => SplashArt.Build(scene).transform.SetParent(root.transform, false);
            HouseContent.Register();
            UiSounds.Register();
            CharacterContent.Register();
        }
    }
}
