using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>The art each part of the game can show, so the window holds one part's art at a time:
    /// the start screen and floor chooser never draw the house, and the house never draws the start
    /// screen's scenery or floor cards. Set while a cover hides the screen; the cover lifts once the
    /// new art is in (<see cref="Fader.FadeOutWhenArtIn"/>).</summary>
    public static class SceneArt
    {
        static readonly string[] NotOnStartScreen = { "house/", "items/", "props/", "characters/", "hud/" };
        static readonly string[] NotInHouse = { "splash/", "flow/floor_", "flow/chooser_roof", "flow/play_button" };

        public static void StartScreen() => Show(NotOnStartScreen);

        public static void House() => Show(NotInHouse);

        static void Show(string[] hidden)
        {
            ArtScope.Scenes(NotOnStartScreen, NotInHouse);
            ArtScope.Hide(hidden);
        }
    }
}
