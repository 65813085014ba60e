/*
 * Moves the object along local x each frame and mirrors it whenever it passes a limit; forward
 * means towards smaller x.
 */
using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>A fish swimming to and fro between two turning points of its tank (local x).</summary>
    public class Fish : Component
    {
        public float MinX;
        public float MaxX = 1f;
        public float speed = 1f;
        public bool forward = true;

        protected override void Start() => Face();

        protected override void Update()
        {
            var p = transform.localPosition;
            p.x += forward ? -speed * Time.deltaTime : speed * Time.deltaTime;
            transform.localPosition = p;
            // Testing the direction too gives one turn per crossing: a fish still beyond the limit
            // on the next frame is already heading back and is not flipped again.
            if (p.x > MaxX && !forward) { forward = true; Face(); }
            else if (p.x < MinX && forward) { forward = false; Face(); }
        }

        void Face()
        {
            var s = transform.localScale;
            transform.localScale = new Vector3(forward ? Mathf.Abs(s.x) : -Mathf.Abs(s.x), s.y, s.z);
        }
    }
}
