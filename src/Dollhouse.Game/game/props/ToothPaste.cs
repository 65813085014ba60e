/*
 * Shows the paste sprite when its trigger area is activated and fades it out once the brush has
 * been carried long enough. Activate sets isOn, while the parent Dragable's pick-up and drop
 * events switch isMoving. Update counts time only while both are true.
 */
using Dollhouse.Engine;
using Dollhouse.Engine.Audio;
using Dollhouse.Engine.Tweening;

namespace Dollhouse.Game
{
    /// <summary>The paste on a toothbrush: the tube's touch puts it on; two seconds of brushing use it up.</summary>
    public class ToothPaste : TrigerArea
    {
        const float Fade = 0.1f;
        const float BrushTime = 2f;

        public SpriteRenderer sprite;
        public bool isOn;
        public bool isMoving;
        public float moveTime;
        public AudioClip audioC;

        Dragable m_Brush;

        protected override void Start()
        {
            if (sprite == null) sprite = GetComponent<SpriteRenderer>();
            // Without a sprite the brush is never looked up or subscribed to, so pick-ups go
            // unnoticed.
            if (!PropRefs.Has(this, sprite, "sprite")) { Active = false; return; }
            if (!isOn) Tween.ColorTo(sceneObject, Tween.Hash("color", new Color(1f, 1f, 1f, 0f), "time", Fade));
            m_Brush = transform.parent != null ? transform.parent.sceneObject.GetComponent<Dragable>() : null;
            if (!PropRefs.Has(this, m_Brush, "toothbrush")) return;
            m_Brush.OnThisPickedUp += PickedUp;
            m_Brush.OnThisDroped += Released;
        }

        protected override void OnDestroy()
        {
            if (m_Brush == null) return;
            m_Brush.OnThisPickedUp -= PickedUp;
            m_Brush.OnThisDroped -= Released;
        }

        void PickedUp()
        {
            // Each pick-up counts from zero, so two carries of 1.5 s do not add up to the 2 s
            // needed.
            moveTime = 0f;
            isMoving = true;
        }

        void Released() => isMoving = false;

        protected override void Activate(string id)
        {
            // Paste already on is left alone, so a repeated touch neither restarts the fade nor
            // repeats the sound.
            if (isOn || sprite == null) return;
            isOn = true;
            Tween.ColorTo(sceneObject, Tween.Hash("color", Color.white, "time", Fade));
            Moving.PlaySound(audioC, 1f);
        }

        protected override void Update()
        {
            if (!isMoving || !isOn) return;
            moveTime += Time.deltaTime;
            if (moveTime <= BrushTime) return;
            // Clearing isOn makes the next Update return early, so the fade-out starts only once.
            isOn = false;
            Tween.ColorTo(sceneObject, Tween.Hash("color", new Color(1f, 1f, 1f, 0f), "time", Fade));
        }
    }
}
