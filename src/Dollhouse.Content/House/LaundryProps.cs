/*
 * Turns the washing machine already standing in the house into a working one. The drum, the box
 * for the wash, the door and the effects are built at offsets from its centre and handed to one
 * LoundryWasher, which the start button then refers to. The machine is looked up by name, so it
 * must exist before Build runs; without it a warning is logged and nothing is added.
 */
using Dollhouse.Engine;
using Dollhouse.Game;

namespace Dollhouse.Content
{
    /// <summary>The laundry corner's washing machine: a round door over the drum, the start button,
    /// the drum that turns, bubbles while it washes and sparkles when the clean wash comes out.</summary>
    public static class LaundryProps
    {
        public static void Build(HouseRig rig)
        {
            var all = rig.items;
            var washer = all.Find("washing_machine");
            if (washer == null)
            {
                Debug.LogWarning("LaundryProps: the house has no washing_machine; the washer is left out");
                return;
            }
            var p = washer.position;
            var drumAt = new Vector3(p.x, p.y - 0.14f, 2.95f);
            var drum = HousePieces.Picture(washer, "drum", "props/washer_drum", drumAt);
            var spin = drum.AddComponent<Animation>();
            var clip = new AnimationClip("drum_spin") { wrapMode = WrapMode.Loop };
            // One turn takes 0.8 seconds; -360 degrees looks the same as 0, so the loop restarts
            // without a visible jump.
            clip.SetCurve("", typeof(Transform), "localEulerAngles.z", AnimationCurve.Linear(0f, 0f, 0.8f, -360f));
            spin.clip = clip;
            spin.AddClip(clip, clip.name);
            // Keeps the drum still until the clip is played on purpose.
            spin.playAutomatically = false;

            // Sits 0.28 below the drum's centre, so the wash lies low in it. The drum at z 2.95,
            // this box at 2.9, the door at 2.8 and the bubbles at 2.7 keep the wash between drum
            // and door.
            var box = HouseHolders.Shelf(washer, "drum box", new Vector3(p.x, p.y - 0.42f, 2.9f), 0.6f, ItemTags.Soft, 3, 0f, 0.55f);
            var doors = HouseHolders.Doors(all, "washer door", new Vector3(p.x, drumAt.y, 2.8f), new Vector2(0.9f, 0.9f),
                new DoorLeaf("props/washer_door", 0f), default, new DoorLeaf("props/washer_door_open", -0.62f), default, box);

            var lw = washer.sceneObject.AddComponent<LoundryWasher>();
            lw.thisAnimation = spin;
            lw.animation_clip = clip;
            lw.doors = doors;
            lw.box = box;
            lw.thisAudio = PropPieces.Loop(washer.sceneObject, ApplianceSoundRecipes.WasherHum);
            lw.particle = PropPieces.Bubbles(washer, "bubbles", new Vector3(p.x, drumAt.y, 2.7f), 0.3f);
            lw.particleStars = PropPieces.Sparkles(washer, "sparkles", new Vector3(p.x, drumAt.y, 2.7f), 0.45f);
            lw.cleanSound = HouseSounds.Load(ApplianceSoundRecipes.Sparkle);

            var button = PropPieces.Pressable(washer, "start button", "props/washer_button", new Vector3(p.x - 0.47f, p.y + 0.59f, 2.9f), new Vector2(0.32f, 0.32f));
            button.AddComponent<WasherButton>().lw = lw;
        }
    }
}
