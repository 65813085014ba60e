/*
 * Maps the id of a tool used on the head to one reaction of the figure's Mouth. Start finds the
 * Mouth through FaceOf unless one is assigned, and Activate, overridden from TrigerArea, picks the
 * reaction.
 */
using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>Tools rubbed over the head turn into the face's emotions.</summary>
    public class HeadArea : TrigerArea
    {
        public Mouth mouth;

        protected override void Start()
        {
            if (mouth == null) mouth = FaceOf(this);
        }

        /// <summary>
        /// Searches from the parent down, inactive objects included, because the Mouth sits beside
        /// the area and not under it. Returns null with a warning if there is no parent or no
        /// Mouth.
        /// </summary>
        internal static Mouth FaceOf(Component area)
        {
            var p = area.transform.parent;
            var m = p != null ? p.sceneObject.GetComponentInChildren<Mouth>(true) : null;
            if (m == null) Debug.LogWarning(area.GetType().Name + ": " + area.name + " finds no Mouth beside it", area);
            return m;
        }

        /// <summary>
        /// Ids that share a case share a reaction; an unlisted id, or a missing Mouth, gives none.
        /// </summary>
        protected override void Activate(string id)
        {
            if (mouth == null) return;
            switch (id)
            {
                case "tooth": mouth.isvalomDantisSypsena(); break;
                case "sponge":
                case "soap": mouth.juokiasiUzsimerkusiLoop(); break;
                case "towel":
                case "kvepalai":
                case "shampo":
                case "sukos": mouth.malonumasSypsena(); break;
                case "slanga":
                case "pompa": mouth.kikenimas(); break;
                case "fenas": mouth.juokiasiUzsimerkusiFenasLoop(); break;
                case "notrigger":
                case "waterpot":
                case "lawnmover":
                case "colorspray": mouth.neigimas(); break;
            }
        }
    }
}
