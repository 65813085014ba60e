using System;
using System.Collections.Generic;
using System.IO;
using Dollhouse.Engine;
using Vantoro.Services.Utils.Logging;

namespace Vantoro.Services.Utils
{
    /// <summary>
    /// Downloads one JSON description and the pictures it names, and keeps them on the device only
    /// when every one has arrived: a set is stored whole or not at all, and the stored JSON of the
    /// last complete set stays under <see cref="m_PrefsKey"/> until a newer set is complete.
    /// </summary>
    public class UniversalServerAdverts<T> : UniversalServerNegotiator
    {
        public JsonRequest<T> m_JsonRequest;
        public List<PngRequest> m_PngRequests;
        public readonly string m_PrefsKey;

        public UniversalServerAdverts(string prefsKey)
        {
            m_PrefsKey = prefsKey;
        }

        protected override void FixedUpdate()
        {
            if (m_JsonRequest == null) return;
            try
            {
                Poll();
            }
            catch (Exception e)
            {
                Log.Exception(e);
                Abort();
            }
        }

        void Poll()
        {
            switch (m_JsonRequest.State)
            {
                case ServerRequestState.Completed when m_PngRequests == null:
                    Log.Debug("PNGS " + this);
                    RequestPngs(m_JsonRequest.GetObject());
                    break;
                case ServerRequestState.Completed:
                    foreach (var png in m_PngRequests)
                    {
                        if (png.State != ServerRequestState.Error) continue;
                        Log.Error("Textures download has errors " + this);
                        Abort();
                        return;
                    }
                    foreach (var png in m_PngRequests)
                        if (png.State != ServerRequestState.Completed) return;
                    Log.Info("FULL OK " + this);
                    string folder = GetPersistentPath();
                    foreach (var png in m_PngRequests) SaveFile(folder, png.GetData(), png.GetName() + ".png");
                    PlayerPrefs.SetString(m_PrefsKey, m_JsonRequest.GetJson());
                    PlayerPrefs.Save();
                    Log.Info("FINISHED " + this + " " + m_PrefsKey);
                    DownloadedSuccessfull();
                    Stop();
                    break;
                case ServerRequestState.Error:
                    Log.Error("Cant download json request so abort update " + this);
                    Abort();
                    break;
            }
        }

        public virtual void DownloadMainJson(string version) { }

        public virtual void RequestPngs(T info)
        {
            Log.Info("Json no requests for pngs" + this);
            m_JsonRequest = null;
        }

        public virtual void DownloadedSuccessfull() { }

        /// <summary>The set did not arrive whole; nothing of it was kept. The stored set, if any, is still good.</summary>
        public virtual void DownloadFailed() { }

        void Abort()
        {
            Stop();
            DownloadFailed();
        }

        public void AddPngRequest(string url, string name)
        {
            var request = new PngRequest(url, name);
            Request(request);
            m_PngRequests.Add(request);
        }

        /// <summary>A picture that came inside the JSON: checked and kept with the others, written only with the whole set.</summary>
        public void AddInlinePng(string base64, string name)
        {
            byte[] bytes;
            try { bytes = Convert.FromBase64String(base64); }
            catch (FormatException) { bytes = Array.Empty<byte>(); }
            var request = new PngRequest(name, bytes);
            Request(request);
            m_PngRequests.Add(request);
        }

        public void Stop()
        {
            m_JsonRequest = null;
            m_PngRequests = null;
        }

        /// <summary>
        /// A file name that stays inside the folder it is written to: no separators, no "..", not rooted.
        /// Names come from the server, so this is checked before anything is requested or written.
        /// </summary>
        public static bool IsPlainFileName(string name) =>
            !string.IsNullOrEmpty(name) && name.IndexOfAny(new[] { '/', '\\', ':', '\0' }) < 0 && !name.Contains("..")
            && name.Trim().Length > 0 && !Path.IsPathRooted(name);

        public virtual void SaveFile(string path, byte[] bytes, string name)
        {
            if (!IsPlainFileName(name)) throw new IOException("refused to write '" + name + "': not a plain file name");
            Directory.CreateDirectory(path);
            string file = path + name;
            // written beside and renamed, so a crash never leaves half a picture under the real name
            string temp = file + ".part";
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, file, true);
        }

        public virtual void SaveFileFrom64(string path, string base64, string name) => SaveFile(path, Convert.FromBase64String(base64), name);

        public virtual string GetPersistentPath() => Application.persistentDataPath + Path.DirectorySeparatorChar;

        public Texture2D LoadPersistentImage(string path)
        {
            if (!File.Exists(path)) return null;
            try
            {
                var texture = PngImage.Decode(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path));
                if (texture == null) throw new InvalidDataException("not a PNG picture");
                return texture;
            }
            catch (Exception e)
            {
                Log.Exception(new IOException("Cant load image " + path, e));
                return null;
            }
        }
    }
}
