using Dollhouse.Engine;

namespace Vantoro.Services.Utils.Components
{
    /// <summary>A named rectangle of the world, centred on this object, that counts as one time-spent place.</summary>
    public class Zone : Component
    {
        [SerializeField] private Vector2 _size = Vector2.one;
        [SerializeField] private string _zoneName = "";

        public string zoneName => _zoneName;

        public Rect rect
        {
            get
            {
                Vector3 p = transform.position;
                return new Rect(p.x - _size.x * 0.5f, p.y - _size.y * 0.5f, _size.x, _size.y);
            }
        }

        /// <summary>For content builders: what a designer sets on the object.</summary>
        public void Configure(string zoneName, Vector2 size)
        {
            _zoneName = zoneName ?? "";
            _size = size;
        }
    }
}
