namespace Dollhouse.Game
{
    /// <summary>Something the colour spray repaints step by step while it is dragged over it (the car).</summary>
    public interface ISprayTarget
    {
        /// <summary>Move the colour toward the spray's colour by <paramref name="fraction"/>.</summary>
        void Spray(Dragable spray, float fraction);
    }
}
