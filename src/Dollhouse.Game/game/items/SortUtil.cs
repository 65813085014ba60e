/*
 * Keeps resting items in lists by height and derives each item's z from its band and its place in
 * the list. Entering an item takes it out of its old list, appends it to the new one and renumbers
 * that whole band.
 */
using System.Collections.Generic;
using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>
    /// Depth order of resting items: one band per 1/8 unit of height counting down from 3; lower
    /// bands are drawn in front, and within a band the item entered last is in front.
    /// </summary>
    public class SortUtil
    {
        public const int Bands = 300;
        public List<Dragable>[] childs = new List<Dragable>[Bands];

        public static int BandOf(float restingY)
        {
            // A resting height of 0 gives -3 * -8 = 24; 3.1 gives -0.8, floored to -1 and so kept
            // at band 0.
            int i = Mathf.FloorToInt((restingY - 3f) * -8f);
            if (i >= 0 && i < Bands) return i;
            Debug.LogWarning("SortUtil: resting height " + restingY + " is outside the house (band " + i + "); kept at the nearest band");
            return i < 0 ? 0 : Bands - 1;
        }

        public void setChild(Dragable child, Vector3 destination)
        {
            if (child == null) return;
            int i = BandOf(destination.y + child.bottom);
            var band = childs[i] ??= new List<Dragable>();
            // Removing before adding also moves an item that re-enters its own band to the end,
            // the front place.
            removeFromList(child);
            child.sortBand = i;
            band.Add(child);
            Restack(band, i);
            child.currentList = band;
        }

        public void removeFromList(Dragable child)
        {
            if (child == null || child.currentList == null) return;
            child.currentList.Remove(child);
            child.currentList = null;
        }

        static void Restack(List<Dragable> band, int i)
        {
            for (int k = band.Count - 1; k >= 0; k--)
                if (band[k] == null) band.RemoveAt(k);
            for (int k = 0; k < band.Count; k++)
            {
                var d = band[k];
                var p = d.transform.position;
                // In band 24 the first item gets z -0.24 and the second -0.241.
                p.z = i / -100f + k * -0.001f;
                d.transform.position = p;
                d.newPos = p;
                d.CarryAlong();
            }
        }
    }
}
