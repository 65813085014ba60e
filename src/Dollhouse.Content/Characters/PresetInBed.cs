using Dollhouse.Engine;
using Dollhouse.Game;

namespace Dollhouse.Content
{
    /// <summary>Lays its figure in a bed once the house is awake, as if the child had put it there.
    /// It waits for the first frame step: the face finds its eyelids only when it starts.</summary>
    public class PresetInBed : Component
    {
        public Bed bed;

        protected override void Update()
        {
            var drg = GetComponent<Dragable>();
            if (bed != null && drg != null && bed.CompareTag(drg.tags, drg.id, null) && bed.Add(drg, bed.transform.position))
                drg.holder = bed;
            else Debug.LogWarning("PresetInBed: " + name + " could not be laid in its bed", this);
            Destroy(this);
        }
    }
}
