using System;

namespace Vantoro.Services.Utils
{
    public static class Utils
    {
        /// <summary>A hash of the pair that does not depend on the argument order.</summary>
        public static int HashCodeCombineIgnoreOrder(object a, object b)
        {
            int ha = a == null ? 0 : a.GetHashCode();
            int hb = b == null ? 0 : b.GetHashCode();
            return ha >= hb ? HashCode.Combine(ha, hb) : HashCode.Combine(hb, ha);
        }
    }
}
