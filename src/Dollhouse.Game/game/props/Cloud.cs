using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>A cloud drifting past a window, starting over on the other side.</summary>
    public class Cloud : Component
    {
        public float speed = 0.1f;
        public float maxX = 13.3f;
        public float minX = -6.36f;

        protected override void Update()
        {
            var p = transform.position;
            p.x += speed * Time.deltaTime;
            if (p.x > maxX) p.x = minX;
            transform.position = p;
        }
    }
}
