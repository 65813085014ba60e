using System.Collections.Generic;
using Dollhouse.Engine;
using Dollhouse.Engine.Audio;

namespace Dollhouse.Game
{
    /// <summary>
    /// The fridge restocks itself: a second after start it notes what stands on each shelf; opened
    /// again once the child has emptied every shelf, it fills them as they were, with a sparkle.
    /// </summary>
    public class Fridge : Component
    {
        public const int Capacity = 30;

        public BoxDoors boxdoors;
        /// <summary>The templates of the starting stock, in shelf order.</summary>
        public List<SceneObject> list = new List<SceneObject>(Capacity);
        public List<Box> parentBox = new List<Box>(Capacity);
        public ParticleSystem particles;
        public AudioClip startClip;

        readonly List<Vector3> m_Places = new List<Vector3>(Capacity);
        readonly List<Quaternion> m_Turns = new List<Quaternion>(Capacity);
        readonly List<Transform> m_Parents = new List<Transform>(Capacity);

        protected override void Start()
        {
            if (boxdoors == null) boxdoors = GetComponentInChildren<BoxDoors>(true);
            if (!PropRefs.Has(this, boxdoors, "doors")) return;
            boxdoors.OnDoorsOpen += Opened;
            Invoke(nameof(Setup), 1f);
        }

        protected override void OnDestroy()
        {
            if (boxdoors != null) boxdoors.OnDoorsOpen -= Opened;
        }

        /// <summary>Notes each shelf item's template, place and shelf, at most <see cref="Capacity"/>.</summary>
        public void Setup()
        {
            list.Clear();
            parentBox.Clear();
            m_Places.Clear();
            m_Turns.Clear();
            m_Parents.Clear();
            var shelves = boxdoors.allboxes;
            if (shelves == null) return;
            for (int s = 0; s < shelves.Length; s++)
            {
                var shelf = shelves[s];
                if (shelf == null) continue;
                for (int i = 0; i < shelf.list.Count && list.Count < Capacity; i++)
                {
                    var item = shelf.list[i];
                    if (item == null) continue;
                    // the stock is kept as the item's template, so no hidden copy lives in the house
                    var template = Resources.Exists("items/" + item.name) ? Resources.Load<SceneObject>("items/" + item.name) : null;
                    if (template == null)
                    {
                        Debug.LogWarning("Fridge: " + item.name + " has no item template; it is not restocked", this);
                        continue;
                    }
                    list.Add(template);
                    parentBox.Add(shelf);
                    m_Places.Add(item.position);
                    m_Turns.Add(item.rotation);
                    m_Parents.Add(item.parent);
                }
            }
        }

        bool AllEmpty()
        {
            var shelves = boxdoors.allboxes;
            if (shelves == null) return true;
            for (int s = 0; s < shelves.Length; s++)
                if (shelves[s] != null && shelves[s].list.Count > 0) return false;
            return true;
        }

        void Opened()
        {
            if (list.Count > 0 && AllEmpty()) Restart();
        }

        public void Restart()
        {
            PropRefs.Emit(particles, true);
            Moving.PlaySound(startClip, 1f);
            Invoke(nameof(StopParticles), 1f);
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] == null || parentBox[i] == null) continue;
                var so = EngineObject.Instantiate(list[i], parentBox[i].transform);
                so.name = list[i].name;
                so.transform.position = m_Places[i];
                so.transform.rotation = m_Turns[i];
                var drg = so.GetComponent<Dragable>();
                if (drg != null)
                {
                    drg.holder = parentBox[i];
                    drg.newPos = m_Places[i];
                    drg.movingManager?.sortUtil?.removeFromList(drg);
                    drg.SetupNewFool();
                    // it is carried from the shelf to where the rest of the house's items live
                    if (m_Parents[i] != null) drg.defParent = m_Parents[i];
                }
                parentBox[i].list.Add(so.transform);
            }
            var shelves = boxdoors.allboxes;
            for (int s = 0; s < shelves.Length; s++)
            {
                if (shelves[s] == null) continue;
                shelves[s].Organise();
                shelves[s].SetActive(true);
            }
        }

        public void StopParticles() => PropRefs.Emit(particles, false);
    }
}
