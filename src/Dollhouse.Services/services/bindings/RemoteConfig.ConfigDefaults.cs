using System;
using System.Collections.Generic;
using Vantoro.Services.Utils.Logging;

namespace Vantoro.Services.Bindings
{
    public static partial class RemoteConfig
    {
        /// <summary>The shipped defaults by key, boxed as bool, long or string.</summary>
        public sealed class ConfigDefaults
        {
            public readonly Dictionary<string, object> values = new Dictionary<string, object>();

            public ConfigDefaults()
            {
                BuildDefaults(RemoteConfigData.LoadFromFile());
            }

            private void BuildDefaults(RemoteConfigData data)
            {
                foreach (RemoteConfigKeyAndValue entry in data.m_Data)
                {
                    if (entry == null) throw new ArgumentException("RemoteConfigData holds an empty entry.");
                    // Add, not the indexer: a key written twice is an authoring error
                    values.Add(entry.Key, Box(entry));
                }
            }

            private static object Box(RemoteConfigKeyAndValue entry) => entry.Type switch
            {
                RemoteConfigValueType.String => entry.StringValue,
                RemoteConfigValueType.Long => entry.LongValue,
                RemoteConfigValueType.Bool => entry.BoolValue,
                _ => throw new ArgumentOutOfRangeException(nameof(entry.Type), entry.Type, "Remote config " + entry.Key + " has an unknown Type."),
            };

            /// <summary>The default for a key; a missing key or another type is logged and answers default(T).</summary>
            public T Get<T>(string key)
            {
                try
                {
                    return (T)values[key];
                }
                catch (Exception e) when (e is KeyNotFoundException || e is InvalidCastException || e is ArgumentNullException || e is NullReferenceException)
                {
                    Log.Exception(e);
                    return default;
                }
            }
        }
    }
}
