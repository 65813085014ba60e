namespace Dollhouse.Engine.Audio
{
    /// <summary>What kind of sound a recipe makes.</summary>
    public enum RecipeKind { Tone, Melody, Layers }
}
