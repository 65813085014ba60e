/*
 * Keeps a named string that cannot change after construction, with null stored as empty, and
 * encodes it to new UTF-8 bytes on each read.
 */
using System.Text;

namespace Dollhouse.Engine
{
    /// <summary>A text resource shipped with the game.</summary>
    public sealed class TextAsset : EngineObject
    {
        public TextAsset(string name, string text)
        {
            this.name = name;
            this.text = text ?? "";
        }

        public string text { get; }
        public byte[] bytes => Encoding.UTF8.GetBytes(text);
        public override string ToString() => text;
    }
}
