using Dollhouse.Engine;
using Dollhouse.Engine.Audio;

namespace Dollhouse.Game
{
    /// <summary>A book that opens in a figure's hand and closes when put away.</summary>
    public class Book : Component
    {
        public SpriteRenderer standing;
        public SpriteRenderer open;
        public bool isStanding = true;
        public AudioClip BookInHand;

        bool m_Inert;

        protected override void Awake() => m_Inert = !PropRefs.Ready(this, ("closed look", standing), ("open look", open));

        protected override void Start() => InHand(false);

        /// <summary>Shows the open look in a hand (true) or the closed one (false).</summary>
        public void InHand(bool value)
        {
            if (m_Inert || value == isStanding) return;
            isStanding = value;
            standing.enabled = !value;
            open.enabled = value;
            if (value) Moving.PlaySound(BookInHand, 1f);
        }
    }
}
