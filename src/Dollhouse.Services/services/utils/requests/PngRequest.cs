using Dollhouse.Engine;

namespace Vantoro.Services.Utils
{
    /// <summary>A picture fetched by address, or one that came inline and is only checked and kept.</summary>
    public class PngRequest : ServerRequest
    {
        public string m_Url;
        public string m_Name;
        public Texture2D m_Texture;
        readonly byte[] m_Inline;

        public PngRequest(string url, string name)
        {
            m_Url = url;
            m_Name = name;
        }

        /// <summary>A picture that came inside the JSON: no network, but decoded like a downloaded one.</summary>
        public PngRequest(string name, byte[] inline) : this(null, name)
        {
            m_Inline = inline;
        }

        public string GetName() => m_Name;

        public Texture2D GetTexture() => m_Texture;

        public override bool Run()
        {
            if (m_Inline != null)
            {
                try
                {
                    SetData(m_Inline);
                    Completed();
                    State = ServerRequestState.Completed;
                }
                catch (System.Exception)
                {
                    // nothing to fetch again: no retries for a picture that came broken
                    Tries = 0;
                    State = ServerRequestState.Error;
                }
                return false;
            }
            Www = WebRequest.Get(m_Url, WebRequest.PictureLimit);
            return true;
        }

        /// <summary>A PNG that does not decode fails the attempt.</summary>
        public override void Completed()
        {
            m_Texture = PngImage.Decode(Data, m_Name) ?? throw new System.IO.InvalidDataException("not a PNG picture: " + m_Name);
            Www = null;
        }

        public override void Reset()
        {
            base.Reset();
            m_Texture = null;
        }

        public override string ToString() => "Png file " + m_Url + " " + m_Name;
    }
}
