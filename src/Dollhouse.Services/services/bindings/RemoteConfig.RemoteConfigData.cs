/*
 * Turns the defaults resource into an array of entries for ConfigDefaults, and throws if the
 * resource or the array is missing.
 */
using System.Text.Json;
using Dollhouse.Engine;

namespace Vantoro.Services.Bindings
{
    public static partial class RemoteConfig
    {
        /// <summary>The shipped defaults resource: { "m_Data": [ entries ] }.</summary>
        public sealed class RemoteConfigData
        {
            public const string RESOURCE_NAME = "RemoteConfigData";

            /// <summary>
            /// Needed because m_Data is a public field, which the serializer skips by default.
            /// </summary>
            private static readonly JsonSerializerOptions s_Options = new JsonSerializerOptions { IncludeFields = true };

            public RemoteConfigKeyAndValue[] m_Data;

            public static RemoteConfigData LoadFromFile()
            {
                TextAsset text = Resources.Load<TextAsset>(RESOURCE_NAME);
                if (text == null) throw new JsonException("The text resource " + RESOURCE_NAME + " does not exist.");
                return Parse(text.text);
            }

            public static RemoteConfigData Parse(string json)
            {
                RemoteConfigData data = JsonSerializer.Deserialize<RemoteConfigData>(json, s_Options);
                // Catches both the JSON text null and an object without m_Data. An empty array
                // passes, and null elements are left for ConfigDefaults to reject.
                if (data?.m_Data == null) throw new JsonException("The text resource " + RESOURCE_NAME + " has no m_Data array.");
                return data;
            }
        }
    }
}
