namespace Vantoro.Services.Localisation
{
    /// <summary>One row of a JSON table; an empty or missing translation is left out.</summary>
    public sealed class LanguageEntry
    {
        public string Key;
        public string English, Arabic, French, German, Italian, Portuguese, Russian, Spanish,
            Lithuanian, Danish, Norwegian, Swedish, Turkish, Indonesian;

        /// <summary>The row's translations in the table's column order.</summary>
        public (SystemLanguage language, string text)[] Columns() => new[]
        {
            (SystemLanguage.English, English), (SystemLanguage.Arabic, Arabic), (SystemLanguage.French, French),
            (SystemLanguage.German, German), (SystemLanguage.Italian, Italian), (SystemLanguage.Portuguese, Portuguese),
            (SystemLanguage.Russian, Russian), (SystemLanguage.Spanish, Spanish), (SystemLanguage.Lithuanian, Lithuanian),
            (SystemLanguage.Danish, Danish), (SystemLanguage.Norwegian, Norwegian), (SystemLanguage.Swedish, Swedish),
            (SystemLanguage.Turkish, Turkish), (SystemLanguage.Indonesian, Indonesian),
        };
    }
}
