/*
 * Brings the garden's pool, grill, hose, watering can and lawn to life by hanging components,
 * sounds and particles on objects of the house. Pool is called on its own and returns its water
 * box; Build runs the other four steps, which do not depend on each other. Grill, hose and can are
 * looked up by name in rig.items, so they must be placed before Build. A missing one is skipped,
 * with a warning only for the grill.
 */
using Dollhouse.Engine;
using Dollhouse.Game;

namespace Dollhouse.Content
{
    /// <summary>The garden: the pool that splashes, the grill that sizzles and hisses under the watering
    /// can, the hose that springs back to its reel and fills glasses, and the lawn the mower cuts.</summary>
    public static class GardenProps
    {
        const int F = 0;
        static readonly string[] WaterPots = { "waterpot", "watering_can" };
        static readonly float[] Tufts = { 19.95f, 21.95f, 22.45f };

        /// <summary>The pool's water: anything and anyone can go in.</summary>
        public static Box Pool(Transform pool)
        {
            var p = pool.position;
            var box = HouseHolders.Shelf(pool, "pool water", new Vector3(p.x, p.y + 0.05f, 3.9f), 3.6f, ItemTags.Riders, 6, 0.1f, 0.6f);
            // The splash is 0.2 nearer than the water box, 3.7 against 3.9, so the drops show in
            // front of it.
            var splash = PropPieces.Particles(pool, "splash", new Vector3(p.x, p.y + 0.15f, 3.7f));
            splash.main.startLifetime = new ParticleSystem.MinMaxCurve(0.5f, 0.8f);
            splash.main.startSpeed = new ParticleSystem.MinMaxCurve(1.2f, 2.4f);
            splash.main.startSize = new ParticleSystem.MinMaxCurve(0.06f, 0.13f);
            splash.main.startColor = PropPieces.WaterBlue;
            splash.main.gravityModifier = 0.7f;
            splash.shape.shapeType = ParticleSystemShapeType.Cone;
            splash.shape.angle = 35f;
            splash.shape.radius = 0.15f;
            var pl = pool.sceneObject.AddComponent<Game.Pool>();
            pl.box = box;
            pl.particles = splash;
            pl.dropSound = HouseSounds.Load(ApplianceSoundRecipes.Splash);
            return box;
        }

        public static void Build(HouseRig rig)
        {
            var all = rig.items;
            Grill(all);
            Hose(all);
            WateringCans(all);
            Lawn(all);
        }

        static void Grill(Transform all)
        {
            var grill = all.Find("grill");
            // Grilis takes its Box from the grate, so a grill without one is treated like no grill
            // at all.
            var grate = grill != null ? grill.Find("grill top") : null;
            if (grate == null)
            {
                Debug.LogWarning("GardenProps: the house has no grill with a grate; it stays cold");
                return;
            }
            var g = grill.sceneObject.AddComponent<Grilis>();
            g.box = grate.sceneObject.GetComponent<Box>();
            var top = grate.position;
            g.steamParticle = PropPieces.Steam(grill, "smoke", new Vector3(top.x, top.y + 0.3f, 2.6f), new Color(0.62f, 0.62f, 0.68f, 1f), 5f);
            var sound = HousePieces.Child(grill, "sizzle", top);
            g.sourse = PropPieces.Loop(sound, ApplianceSoundRecipes.Sizzle);

            // water poured over the hot grill hisses up in a cloud
            var area = PropPieces.Zone(grill, WaterPot.GrillArea, new Vector3(top.x, top.y + 0.45f, 2.6f), new Vector2(1.3f, 0.9f), ColliderType.TriggerArea);
            // Either id in WaterPots is enough to set off this area.
            area.AddComponent<TrigerArea>().AcceptIds = WaterPots;
            PropPieces.Steam(area.transform, "steam", new Vector3(top.x, top.y + 0.2f, 2.5f), new Color(0.8f, 0.86f, 0.95f, 1f), 16f);
        }

        static void Hose(Transform all)
        {
            var hose = all.Find("hose");
            if (hose == null) return;
            var size = Art.Sprite("characters/props/hose").size;
            // Read once as the hose's resting place: the reel is drawn beside it and WaterPipe
            // gets it as startPosition, so the hose must be at rest there when Build runs.
            var p = hose.position;
            HousePieces.Picture(all, "hose_reel", "props/hose_reel", new Vector3(p.x - 0.1f, p.y + 0.2f, 3.5f));
            var pipe = hose.sceneObject.AddComponent<WaterPipe>();
            // The hose must already carry a Dragable, since the pickup sound is set through this
            // reference.
            pipe.drg = hose.sceneObject.GetComponent<Dragable>();
            pipe.startPosition = p;
            pipe.drg.pickupSound = HouseSounds.Load(ApplianceSoundRecipes.HoseSquirt);
            // the stream leaves the nozzle at the hose's right end
            var water = hose.sceneObject.AddComponent<Water>();
            var nozzle = new Vector3(p.x + size.x / 2f - 0.08f, p.y - 0.02f, p.z - 0.01f);
            // The stream's origin is 0.5 above the nozzle and its picture 0.25 below that, so the
            // picture is centred 0.25 above the nozzle. As a child of the hose it moves along with
            // it.
            var flow = HousePieces.Child(hose, "stream", nozzle + new Vector3(0f, 0.5f, 0f));
            var look = HousePieces.Picture(flow.transform, "look", "props/stream", flow.transform.position + new Vector3(0f, -0.25f, 0f));
            look.transform.localScale = new Vector3(0.8f, 0.5f, 1f);
            look.GetComponent<SpriteRenderer>().color = PropPieces.WaterBlue;
            water.waterflow = flow;
            water.sound = PropPieces.Loop(flow, ApplianceSoundRecipes.WaterRun);
        }

        static void WateringCans(Transform all)
        {
            var can = all.Find("wateringcan");
            // A can that already has a WaterPot is left alone, so it does not get a second one
            // with another hiss loop.
            if (can == null || can.sceneObject.GetComponent<WaterPot>() != null) return;
            can.sceneObject.AddComponent<WaterPot>().grillAudio = PropPieces.Loop(can.sceneObject, ApplianceSoundRecipes.SteamHiss);
        }

        static void Lawn(Transform all)
        {
            float y = HouseLayout.RestY(F) + 0.12f;
            foreach (var x in Tufts)
            {
                var tuft = PropPieces.Zone(all, Grass.TuftName, new Vector3(x, y, 4.5f), new Vector2(0.5f, 0.45f), ColliderType.TriggerArea);
                tuft.AddComponent<SpriteRenderer>().sprite = Art.Sprite("props/grass_tuft");
                tuft.AddComponent<TrigerArea>().AcceptIds = new[] { "mower" };
            }
            // The mower starts at x 20.6, between the tufts at 19.95 and 21.95, so there is grass
            // to cut on both sides.
            HousePieces.FloorItem(all, ApplianceItems.Mower, 20.6f, F, -0.15f);
        }
    }
}
