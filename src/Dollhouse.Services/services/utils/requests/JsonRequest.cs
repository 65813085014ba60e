using System.Text;
using Dollhouse.Engine;

namespace Vantoro.Services.Utils
{
    /// <summary>
    /// A JSON description posted for with one form field, "text". The answer of each version is kept
    /// in the stored preferences, so asking again for a version already read needs no network.
    /// </summary>
    public class JsonRequest<T> : ServerRequest
    {
        public string m_Url;
        public string m_IniJson;
        public string m_Version;
        public T m_T;
        public string m_Json = "";

        public JsonRequest(string url, string iniJson, string version)
        {
            m_Url = url;
            m_IniJson = iniJson;
            m_Version = version ?? "";
        }

        public static string CacheKey(string version) => "Json_" + typeof(T).FullName + "_" + (version ?? "");

        public T GetObject() => m_T;

        public string GetJson() => m_Json;

        public override bool Run()
        {
            string cached = PlayerPrefs.GetString(CacheKey(m_Version), "");
            if (!string.IsNullOrEmpty(cached))
            {
                Data = Encoding.UTF8.GetBytes(cached);
                State = ServerRequestState.Completed;
                Completed();
                return false;
            }
            Www = WebRequest.PostForm(m_Url, "text", m_IniJson, WebRequest.JsonLimit);
            return true;
        }

        /// <summary>Reads the answer; malformed JSON throws, which fails the attempt before anything is cached.</summary>
        public override void Completed()
        {
            // UTF-8 rather than plain ASCII: an app's name may carry an accent, and ASCII text reads the same
            string text = Encoding.UTF8.GetString(Data);
            var parsed = JsonUtility.FromJson<T>(text);
            if (parsed == null) throw new System.Text.Json.JsonException("the answer is JSON null");
            m_T = parsed;
            m_Json = text;
            PlayerPrefs.SetString(CacheKey(m_Version), text);
            PlayerPrefs.Save();
        }

        public override void Reset()
        {
            base.Reset();
            m_T = default;
            m_Json = "";
        }
    }
}
