using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>A towel: it hangs neatly on its hook (and while carried) and lies crumpled anywhere
    /// else; it stays dirty until the laundry washer cleans it.</summary>
    public class Towel : Component
    {
        public const string HookId = "towel_kn";

        public Dragable drg;
        public bool onGround;
        public SpriteRenderer sprPic;
        public SpriteRenderer sprDrop;
        public Collider2D collpic;
        public Collider2D colldrop;
        public SpriteRenderer dirt;

        bool m_Inert;

        protected override void Start()
        {
            if (drg == null) drg = GetComponent<Dragable>();
            if (!PropRefs.Has(this, drg, "draggable") || !PropRefs.Has(this, sprPic, "hanging sprite") || !PropRefs.Has(this, sprDrop, "crumpled sprite"))
            {
                m_Inert = true;
                return;
            }
            Shape(!onGround);
            drg.OnThisPickedUp += PickedUp;
            drg.OnThisDroped += Released;
        }

        protected override void OnDestroy()
        {
            if (drg == null) return;
            drg.OnThisPickedUp -= PickedUp;
            drg.OnThisDroped -= Released;
        }

        void PickedUp() => Shape(true);

        void Released()
        {
            bool onHook = drg.holder is Box box && box.boxid == HookId;
            Shape(onHook);
        }

        /// <summary>Hanging (true) or crumpled: the sprites and colliders of that shape; the dirt shows only hanging.</summary>
        void Shape(bool hanging)
        {
            if (m_Inert) return;
            onGround = !hanging;
            sprPic.enabled = hanging;
            if (dirt != null) dirt.enabled = hanging;
            sprDrop.enabled = !hanging;
            if (collpic != null) collpic.enabled = hanging;
            if (colldrop != null) colldrop.enabled = !hanging;
        }

        public void Clean()
        {
            if (dirt != null) dirt.color = new Color(1f, 1f, 1f, 0f);
        }
    }
}
