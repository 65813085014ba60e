/*
 * Loads the app's links from a JSON text resource when GetData is first called and keeps the
 * result for later calls.
 */
using System.Text.Json;
using Dollhouse.Engine;
using Vantoro.Services.Utils;
using Vantoro.Services.Utils.Logging;

/// <summary>The app's service links, read from "AppServicesData" on first request.</summary>
public class ServicesData : SceneSingleton<ServicesData>
{
    public const string ResourceName = "AppServicesData";

    public ServicesDataJson m_ServicesData;

    /// <summary>
    /// The serializer skips public fields by default, and ServicesDataJson has nothing else.
    /// </summary>
    static readonly JsonSerializerOptions s_Options = new JsonSerializerOptions { IncludeFields = true };

    public ServicesDataJson GetData()
    {
        if (m_ServicesData != null) return m_ServicesData;
        var text = Resources.Load<TextAsset>(ResourceName);
        try
        {
            m_ServicesData = text != null ? JsonSerializer.Deserialize<ServicesDataJson>(text.text, s_Options) : null;
        }
        catch (JsonException e)
        {
            Log.Error("ServicesData: " + ResourceName + " is not valid: " + e.Message);
        }
        // A missing resource, invalid JSON or a JSON null ends here as an empty object, kept like
        // a good one.
        m_ServicesData ??= new ServicesDataJson();
        return m_ServicesData;
    }
}
