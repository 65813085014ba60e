using Dollhouse.Engine;
using Dollhouse.Engine.Audio;

namespace Dollhouse.Game
{
    /// <summary>A slice of bread that grows as ingredients are stacked on it: each one that lands in its box
    /// becomes part of the sandwich, one layer higher than the last.</summary>
    public class Sandwich : Component
    {
        public const string GrownId = "bread_sandwich";

        public Box box;
        public Dragable drg;
        public BoxCollider2D bc;
        public float step = 0.1f;
        public int count;
        public ParticleSystem particle;
        public AudioClip makeAudio;

        bool m_Inert;

        protected override void Awake()
        {
            m_Inert = !PropRefs.Ready(this, ("box", box), ("draggable", drg), ("collider", bc));
            if (!m_Inert) box.OnItemDroped += Box_OnItemDroped;
        }

        protected override void OnDestroy()
        {
            if (box != null) box.OnItemDroped -= Box_OnItemDroped;
        }

        void Box_OnItemDroped(Dragable ingredient)
        {
            if (m_Inert || ingredient == null) return;
            Debug.Log("Box_OnItemDroped");
            count++;
            float h = step * count;
            var t = ingredient.transform;
            t.localPosition = new Vector3(0f, h, count * -0.00001f);
            box.itemDestinationCorection = new Vector3(0f, h, 0f);

            bc.size = new Vector2(0.7f, h + 0.4f);
            bc.offset = new Vector2(0f, h * 0.5f);
            var b = drg.bounds;
            drg.bounds = new Rect(b.x, b.y, b.width, h + 0.5f);
            drg.id = GrownId;
            Debug.Log(count + "  " + t.localPosition);

            // the ingredient is part of the sandwich now, no longer an item of its own
            ingredient.SetActive(false, false);
            var col = ingredient.GetComponent<Collider2D>();
            if (col != null) Destroy(col);
            var type = ingredient.GetComponent<ObjectType>();
            if (type != null) Destroy(type);
            Destroy(ingredient);
            box.list.Clear();

            if (particle != null)
            {
                particle.transform.localPosition = new Vector3(0f, h, (count - 1) * -0.00001f);
                particle.Emit(30);
            }
            Moving.PlaySound(makeAudio, 1f);
        }
    }
}
