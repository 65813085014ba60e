/*
 * Holds one typed default and the converter that reads it from JSON. The attribute makes the
 * serializer call Converter.Read for each entry object while RemoteConfigData is parsed. Read
 * takes Key first, then Type, and then only the value member that Type calls for, so the other
 * value fields keep their defaults. Any error is thrown and ends the loading of the whole
 * resource, not just of the one entry. A string value may be replaced by the text of another
 * resource on the way.
 */
using System;
using System.Text.Json;
using System.Text.Json.Serialization;
using Dollhouse.Engine;

namespace Vantoro.Services.Bindings
{
    public static partial class RemoteConfig
    {
        /// <summary>One shipped default; only the field that matches <see cref="Type"/> means anything.</summary>
        [JsonConverter(typeof(Converter))]
        public sealed class RemoteConfigKeyAndValue
        {
            public const string JSON_REDIRECT_ENDING = ".json";

            public string Key;
            public RemoteConfigValueType Type;
            public string StringValue;
            public long LongValue;
            public bool BoolValue;

            public override string ToString() =>
                string.Format("[Key={0}, Type={1}, StringValue={2}, LongValue={3}, BoolValue={4}]",
                    Key, (int)Type, StringValue, LongValue, BoolValue);

            /// <summary>Reads an entry, strictly: a missing or mistyped value member is an authoring error.</summary>
            public sealed class Converter : JsonConverter<RemoteConfigKeyAndValue>
            {
                /// <summary>
                /// ParseValue takes the whole entry off the reader, which leaves it where the
                /// serializer expects it and lets the members come in any order.
                /// </summary>
                public override RemoteConfigKeyAndValue Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
                {
                    using JsonDocument doc = JsonDocument.ParseValue(ref reader);
                    JsonElement entry = doc.RootElement;
                    // A null element of the array does not arrive here: the serializer stores null
                    // for it without calling the converter.
                    if (entry.ValueKind != JsonValueKind.Object)
                        throw new JsonException("Tried parsing a remote config entry, but it was not a JSON object.");

                    string key = null;
                    // The key is still null in this call, so an error about Key itself names no
                    // entry; later errors name the key just read.
                    key = Member(entry, key, "Key", JsonValueKind.String).GetString();
                    JsonElement typeElement = Member(entry, key, "Type", JsonValueKind.Number);
                    // The kind check lets any number through; 1.5 or a value beyond the int range
                    // is stopped here.
                    if (!typeElement.TryGetInt32(out int type)) throw WrongType(key, "Type");

                    // The cast accepts any int, so an undefined type is only caught by the default
                    // case below.
                    RemoteConfigKeyAndValue result = new RemoteConfigKeyAndValue { Key = key, Type = (RemoteConfigValueType)type };
                    switch (type)
                    {
                        case (int)RemoteConfigValueType.String:
                            result.StringValue = Redirect(key, Member(entry, key, "StringValue", JsonValueKind.String).GetString());
                            break;
                        case (int)RemoteConfigValueType.Long:
                            // As with Type, a fraction or a number beyond 64 bits counts as the
                            // wrong type.
                            if (!Member(entry, key, "LongValue", JsonValueKind.Number).TryGetInt64(out long l)) throw WrongType(key, "LongValue");
                            result.LongValue = l;
                            break;
                        case (int)RemoteConfigValueType.Bool:
                            JsonElement b = Member(entry, key, "BoolValue", JsonValueKind.True);
                            result.BoolValue = b.GetBoolean();
                            break;
                        default:
                            throw new ArgumentOutOfRangeException(nameof(type), type, "Remote config " + key + " has an unknown Type.");
                    }
                    return result;
                }

                public override void Write(Utf8JsonWriter writer, RemoteConfigKeyAndValue value, JsonSerializerOptions options) =>
                    throw new NotImplementedException();

                // JsonValueKind.True stands for either boolean
                private static JsonElement Member(JsonElement entry, string key, string name, JsonValueKind kind)
                {
                    // Names are matched with their exact case, so "key" does not count as "Key".
                    if (!entry.TryGetProperty(name, out JsonElement value))
                        throw new JsonException("Tried parsing " + key + ", but could not find key " + name + ".");
                    // JSON has separate kinds for true and false, so a plain comparison would
                    // reject every false setting. A JSON null matches none of the kinds asked for
                    // and is refused too.
                    bool ok = kind == JsonValueKind.True
                        ? value.ValueKind == JsonValueKind.True || value.ValueKind == JsonValueKind.False
                        : value.ValueKind == kind;
                    if (!ok) throw WrongType(key, name);
                    return value;
                }

                private static JsonException WrongType(string key, string name) =>
                    new JsonException("Tried parsing " + key + ", but " + name + " was not of correct type.");

                // a long setting may live in a text resource of its own: "Name.json" stands for its text
                private static string Redirect(string key, string value)
                {
                    // The comparison is ordinal, so a value ending in ".JSON" is kept as plain
                    // text.
                    if (value == null || !value.EndsWith(JSON_REDIRECT_ENDING, StringComparison.Ordinal)) return value;
                    // Resources are loaded without the ending: "Texts/intro.json" loads
                    // "Texts/intro".
                    string resource = value.Substring(0, value.Length - JSON_REDIRECT_ENDING.Length);
                    TextAsset text = Resources.Load<TextAsset>(resource);
                    if (text == null)
                        throw new JsonException("Tried parsing " + key + ", but the text resource " + resource + " does not exist.");
                    // Returned as it stands: the text is neither parsed nor redirected again, even
                    // if it ends in ".json" itself.
                    return text.text;
                }
            }
        }
    }
}
