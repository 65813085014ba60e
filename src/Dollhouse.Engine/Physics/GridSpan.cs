namespace Dollhouse.Engine
{
    /// <summary>The grid cells a collider was filed under; Big colliders sit in one list checked by every query.</summary>
    internal struct GridSpan
    {
        public int x0, y0, x1, y1;
        public byte kind;

        public const byte None = 0, Cells = 1, Big = 2;

        public bool SameAs(in GridSpan o) => kind == o.kind && (kind != Cells || x0 == o.x0 && y0 == o.y0 && x1 == o.x1 && y1 == o.y1);
    }
}
