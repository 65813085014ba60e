using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>An area that reacts to tools by id (a sponge on a face, a brush on teeth).</summary>
    public class TrigerArea : Component
    {
        public bool Active = true;
        public string[] AcceptIds = new string[0];

        public void Trig(Dragable item)
        {
            if (!Active || item == null || !Accepts(item.id)) return;
            item.sceneObject.Send<ITrigReceiver, TrigerArea>(this, static (r, a) => r.Trig(a));
            Activate(item.id);
        }

        public bool Accepts(string id)
        {
            if (AcceptIds == null || id == null) return false;
            for (int i = 0; i < AcceptIds.Length; i++)
                if (AcceptIds[i] == id) return true;
            return false;
        }

        protected virtual void Activate(string id) { }
    }
}
