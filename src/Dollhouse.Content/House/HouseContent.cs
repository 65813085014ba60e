using Dollhouse.Engine;

namespace Dollhouse.Content
{
    /// <summary>Registers the house: its sounds, its item templates and the "Game" scene.</summary>
    public static class HouseContent
    {
        public static void Register()
        {
            // safe to call again: every registration replaces the last
            HouseSoundRecipes.Register();
            PropSoundRecipes.Register();
            ItemCatalog.Register();
            SceneManager.Register(HouseScene.Name, HouseScene.Build);
        }
    }
}
