/*
 * Listens to a Chair's events to apply car rules to its occupant: once a figure has finished
 * sliding in, Seated stops its hands, beeps and sets IsInCar, and Left clears that flag, both
 * ignoring items without a Character.
 */
using Dollhouse.Engine;
using Dollhouse.Engine.Audio;

namespace Dollhouse.Game
{
    /// <summary>A car seat: beeps, keeps the figure's hands still and marks it as riding in the car.</summary>
    public class CarChair : Component
    {
        public Chair chair;
        public AudioClip beep;

        protected override void Start()
        {
            if (chair == null) chair = GetComponent<Chair>();
            if (chair == null) return;
            chair.OnItemDroped += Seated;
            chair.OnItemRemoved += Left;
        }

        protected override void OnDestroy()
        {
            if (chair == null) return;
            chair.OnItemDroped -= Seated;
            chair.OnItemRemoved -= Left;
        }

        void Seated(Dragable item)
        {
            var figure = item != null ? item.GetComponent<Character>() : null;
            if (figure == null) return;
            // Chair.Add called Sit(true), which turned isTakingItems on, so it has to be turned
            // off afterwards, on arrival.
            figure.isTakingItems = false;
            if (beep != null) Moving.PlaySound(beep, 1f);
            figure.IsInCar = true;
        }

        void Left(Dragable item)
        {
            var figure = item != null ? item.GetComponent<Character>() : null;
            if (figure != null) figure.IsInCar = false;
        }
    }
}
