using System.Text.Json;

namespace Dollhouse.Engine
{
    /// <summary>The engine's JSON utility: public fields in declaration order, unknown members ignored.</summary>
    public static class JsonUtility
    {
        static readonly JsonSerializerOptions s_Options = new JsonSerializerOptions { IncludeFields = true };

        /// <summary>The object read from the text; malformed text throws <see cref="JsonException"/>.</summary>
        public static T FromJson<T>(string json) => JsonSerializer.Deserialize<T>(json, s_Options);

        public static string ToJson(object o) => JsonSerializer.Serialize(o, o?.GetType() ?? typeof(object), s_Options);
    }
}
