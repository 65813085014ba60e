namespace Vantoro.Services.Localisation
{
    /// <summary>A JSON translation table: one row per key, one field per language.</summary>
    public sealed class LanguageTable
    {
        public LanguageEntry[] Languages;
    }
}
